/*
 * Checks how the environment and background asset readers turn JSON text into presets and how they
 * refuse bad input. One valid environments document is assembled from the constants here; the good
 * case parses it as it is, and each bad case swaps one fragment of it before parsing. Background
 * files are short enough to be written out in full for each case. A refusal is a
 * LevelFileException that carries the file name given to the reader and a fault that starts with
 * the path of the offending field.
 */
namespace Glowgrid.Game.Tests.Backdrop;

public class AssetReaderTests
{
    /// <summary>
    /// A fragment, not a document: it has no outer braces and ends in a comma, because Environments
    /// puts the environments array straight after it. The preset refers to its entries by name, Sky
    /// as the sky box and Fog as the fog template, and Fog in turn names the material Mist.
    /// </summary>
    private const string Materials = """
        "materials": [
          { "name": "Sky", "shader": "Skybox/Gradient", "colors": { "_TopColor": "#102030" } },
          { "name": "Mist", "shader": "Nuvo/VerticalFog", "colors": { "_Color": "#80A0B0CC" } }
        ],
        "templates": [ { "name": "Fog", "kind": "fogSheet", "material": "Mist" } ],
        """;

    private static string Environments(string preset) => "{" + Materials + "\"environments\": [" + preset + "] }";

    /// <summary>
    /// The bad cases find their fragments in this text by exact match, spacing included, so a
    /// reformatted field here must be changed in their rows as well.
    /// </summary>
    private const string GoodPreset = """
        { "environmentID": "Water2", "environmentPrefab": null,
          "fog": { "fog": true, "fogDistance": 0.01, "fogColor": "#445566" },
          "camera": { "backgroundType": 1, "skybox": "Sky" },
          "lighting": { "ambientMode": 4, "intensityMultiplier": 0.5 },
          "verticalFog": { "verticalFog": true, "vFogPrefab": "Fog", "vFogItensity": 20, "vFogHeight": -40, "fogColor": "#8899AA" } }
        """;

    [Fact]
    public void A_preset_is_read_with_its_named_materials_and_templates_and_the_defaults_of_what_it_leaves_out()
    {
        // Single also fails the test if the reader returns no preset or more than one.
        var preset = EnvironmentAssetReader.Parse(Environments(GoodPreset), "env.json").environments.Single();
        Assert.Equal("Water2", preset.environmentID);
        Assert.Null(preset.environmentPrefab);
        Assert.Equal(Color.FromHex("#445566"), preset.fog.fogColor);
        // The JSON holds only the name; the reader has resolved it to the material object.
        Assert.Equal("Sky", preset.camera.skybox.Name);
        // The camera section does not give this field, so true is the reader's default.
        Assert.True(preset.camera.sameColorAsFog);
        Assert.Equal(4, preset.lighting.ambientMode);
        Assert.Equal(0.5f, preset.lighting.intensityMultiplier);
        Assert.Equal("Fog", preset.verticalFog.vFogPrefab.Name);
        Assert.True(preset.verticalFog.vFogPrefab.IsTemplate);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the start of the expected fault. The
    /// water2 row shows that background ids are case-sensitive. The vFogHeight row removes the
    /// comma along with the field, so the JSON stays valid and the missing field is what gets
    /// reported. In the last row Unlit is a known shader, so the fault appears where the preset
    /// uses the material as a sky box, not at the material.
    /// </summary>
    [Theory]
    [InlineData("\"environmentID\": \"Water2\"", "\"environmentID\": \"water2\"", "environments[0].environmentID: \"water2\" names no background")]
    [InlineData("\"skybox\": \"Sky\"", "\"skybox\": \"Night\"", "environments[0].camera.skybox: no material named \"Night\"")]
    [InlineData("\"skybox\": \"Sky\"", "\"skybox\": null", "environments[0].camera.skybox: a sky box clear needs a sky-box material")]
    [InlineData("\"backgroundType\": 1", "\"backgroundType\": 0", "environments[0].camera.backgroundType must be one of")]
    [InlineData("\"ambientMode\": 4", "\"ambientMode\": 2", "environments[0].lighting.ambientMode must be one of")]
    [InlineData("\"fogColor\": \"#445566\"", "\"fogColor\": \"teal\"", "environments[0].fog.fogColor must be a colour")]
    [InlineData("\"fogDistance\": 0.01", "\"fogDistance\": -1", "environments[0].fog.fogDistance must not be negative")]
    [InlineData("\"vFogPrefab\": \"Fog\"", "\"vFogPrefab\": \"Cloud\"", "environments[0].verticalFog.vFogPrefab: no template named \"Cloud\"")]
    [InlineData("\"vFogHeight\": -40,", "", "environments[0].verticalFog: missing field \"vFogHeight\"")]
    [InlineData("\"fog\": true,", "\"fog\": true, \"fogMode\": 2,", "environments[0].fog: unknown field \"fogMode\"")]
    [InlineData("\"shader\": \"Skybox/Gradient\"", "\"shader\": \"Skybox/Gradiant\"", "materials[0].shader: unknown shader \"Skybox/Gradiant\" (known: Lit, ")]
    [InlineData("\"shader\": \"Skybox/Gradient\"", "\"shader\": \"Unlit\"", "environments[0].camera.skybox: the material \"Sky\" has the shader \"Unlit\", not the sky box's \"Skybox/Gradient\"")]
    public void A_bad_environments_file_is_refused_with_its_name_and_its_first_fault(string part, string replacement, string fault)
    {
        // Replace returns the text unchanged when the fragment is not found; the good document
        // would then parse and Throws would fail, so a stale row cannot pass unnoticed.
        var e = Assert.Throws<LevelFileException>(() => EnvironmentAssetReader.Parse(Environments(GoodPreset).Replace(part, replacement), "env.json"));
        Assert.Equal("env.json", e.FileName);
        // Only the start is compared, because some faults go on with a list, such as the known
        // shaders.
        Assert.StartsWith(fault, e.Fault);
    }

    /// <summary>
    /// The second row breaks two rules, a negative number and an empty list, and expects the number
    /// to be reported, which fixes the order of the checks. For an id used twice the fault points
    /// at the later entry, index 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [] }", "\"backgrounds\" is empty")]
    [InlineData("{ \"bgChangeNumber\": -1, \"backgrounds\": [] }", "\"bgChangeNumber\" must not be negative")]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [ { \"id\": \"A\", \"bgMaterial\": { \"shader\": \"Lit\" } } ] }", "backgrounds[0]: missing field \"elementMaterial\"")]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [ { \"id\": \"A\", \"bgMaterial\": { \"shader\": \"Lit\", \"colors\": { \"_BaseColor\": \"#12\" } }, \"elementMaterial\": { \"shader\": \"Lit\" } } ] }", "backgrounds[0].bgMaterial.colors._BaseColor must be a colour")]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [ { \"id\": \"A\", \"bgMaterial\": { \"shader\": \"Lit\" }, \"elementMaterial\": { \"shader\": \"Lit\" } }, { \"id\": \"A\", \"bgMaterial\": { \"shader\": \"Lit\" }, \"elementMaterial\": { \"shader\": \"Lit\" } } ] }", "backgrounds[1]: the id \"A\" is used twice")]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [ ", "invalid JSON at line 1")]
    [InlineData("{ \"bgChangeNumber\": 5, \"backgrounds\": [ { \"id\": \"A\", \"bgMaterial\": { \"shader\": \"Lit\" }, \"elementMaterial\": { \"shader\": \"Glass\" } } ] }", "backgrounds[0].elementMaterial.shader: unknown shader \"Glass\"")]
    public void A_bad_backgrounds_file_is_refused_with_its_name_and_its_first_fault(string text, string fault)
    {
        var e = Assert.Throws<LevelFileException>(() => BackgroundAssetReader.Parse(text, "bg.json"));
        Assert.Equal("bg.json", e.FileName);
        Assert.StartsWith(fault, e.Fault);
    }

    [Fact]
    public void An_unreadable_file_is_refused_with_its_path()
    {
        using var folder = new TempFolder();
        var path = folder.File("environments.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so decoding
        // must fail before any JSON is parsed.
        File.WriteAllBytes(path, [0xC3, 0x28]);
        var e = Assert.Throws<LevelFileException>(() => EnvironmentAssetReader.Read(path));
        // Read takes no separate name, so the exception carries the whole path it was given.
        Assert.Equal(path, e.FileName);
        Assert.Equal("is not UTF-8 text", e.Fault);
    }
}
