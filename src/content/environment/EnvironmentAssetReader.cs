/*
 * Turns JSON text into an Environments object whose presets hold direct references to Material and
 * SceneObject instances. Each call goes through a fresh Reader, which fills two name tables and
 * then resolves names against them. The order is fixed: materials first, then templates, which
 * look up materials, then presets, which look up both. Every helper takes the JSON path of its
 * value, such as environments[0].fog.fogDistance, so a fault points at the exact spot. The first
 * fault throws, so no partly filled result is returned.
 */
using System.Text.Json;
using Nuvo;

/// <summary>
/// Reads an environments file: its materials, the scenery templates (a kind the content builds and
/// a material of the file) and the presets that name them. A file with a fault is refused whole
/// with a <see cref="LevelFileException"/> naming the file and the first fault.
/// </summary>
public static class EnvironmentAssetReader
{
    public const string ShippedFileName = "environments.json";

    /// <summary>
    /// These lists name the fields of each kind of object. Whether a field must be present is
    /// decided where it is read: json.Required for mandatory ones, TryGetValue for optional ones. A
    /// new field needs both its list entry and its read.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<string> RootFields = [ "materials", "templates", "environments" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> TemplateFields = [ "name", "kind", "material" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> PresetFields = [ "environmentID", "environmentPrefab", "fog", "camera", "path", "lighting", "verticalFog" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> FogFields = [ "fog", "fogDistance", "fogColor" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> CameraFields = [ "backgroundType", "skybox", "sameColorAsFog", "cameraColor" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> PathFields = [ "pathPrefab", "pathMaterial" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> LightingFields = [ "ambientMode", "ambientColor", "intensityMultiplier" ];
    /// <summary>
    /// The key vFogItensity is spelled the same here, in ReadPreset and on the preset, and files
    /// must use that spelling.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<string> VerticalFogFields = [ "verticalFog", "vFogPrefab", "vFogItensity", "vFogHeight", "fogColor" ];
    private static readonly System.Collections.Immutable.ImmutableArray<int> ClearModes = [ 1, 2, 3, 4 ];
    /// <summary>
    /// 2 is not accepted, so the values are not a plain range. The text passed to OneOf describes
    /// the same values by hand and must change with this list.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<int> AmbientModes = [ 0, 1, 3, 4 ];

    /// <summary>
    /// The path doubles as the source name in fault messages. A null path is a caller's error and
    /// gives ArgumentNullException, not a file fault.
    /// </summary>
    public static Environments Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(AssetFiles.ReadText(path), path);
    }

    public static Environments Parse(string text, string sourceName) => new Reader(sourceName ?? "environments").Parse(text);

    /// <summary>
    /// Serves one Parse only: the name tables are never cleared, so a second run on the same
    /// instance would report the first run's names as used twice.
    /// </summary>
    private sealed class Reader
    {
        private readonly AssetJson asset;
        private readonly LevelJson json;
        /// <summary>
        /// Names match by exact case, so "Sand" and "sand" are two materials. Templates and presets
        /// naming the same material share one instance, so changing it shows in all of them.
        /// </summary>
        private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);

        public Reader(string sourceName)
        {
            asset = new AssetJson(sourceName);
            // Both helpers work through the same LevelJson, so faults raised by either carry the
            // same source name.
            json = asset.Json;
        }

        public Environments Parse(string text)
        {
            // The JsonElements are views into this document and die with it, so everything must be
            // read out of them before the method returns.
            using var document = json.ParseDocument(text);
            const string root = LevelJson.RootName;
            var fields = json.Fields(document.RootElement, root, RootFields);

            var materialList = json.Array(json.Required(fields, "materials", root), "\"materials\"", "materials");
            for (var i = 0; i < materialList.Count; i++)
            {
                var material = asset.Material(materialList[i], $"materials[{i}]");
                if (!materials.TryAdd(material.Name, material)) throw json.Fail($"materials[{i}]: the name \"{material.Name}\" is used twice");
            }

            // Must follow the materials loop, as ReadTemplate finds only materials already in the
            // table.
            var templateList = json.Array(json.Required(fields, "templates", root), "\"templates\"", "templates");
            for (var i = 0; i < templateList.Count; i++) ReadTemplate(templateList[i], $"templates[{i}]");

            var presets = json.Array(json.Required(fields, "environments", root), "\"environments\"", "presets");
            var result = new Environments();
            for (var i = 0; i < presets.Count; i++) result.environments.Add(ReadPreset(presets[i], $"environments[{i}]"));
            return result;
        }

        private void ReadTemplate(JsonElement value, string where)
        {
            var fields = json.Fields(value, where, TemplateFields);
            var name = json.NonEmptyString(json.Required(fields, "name", where), $"{where}.name");
            var kind = json.NonEmptyString(json.Required(fields, "kind", where), $"{where}.kind");
            // Checked before Build, which would answer an unknown kind with an ArgumentException
            // that carries no file name or position.
            if (!SceneryTemplates.Kinds.Contains(kind))
                throw json.Fail($"{where}.kind: unknown kind \"{kind}\" (known: {string.Join(", ", SceneryTemplates.Kinds)})");
            var material = MaterialNamed(json.Required(fields, "material", where), $"{where}.material");
            // Looked up before building, so a repeated name does not create a template object only
            // to drop it.
            if (templates.ContainsKey(name)) throw json.Fail($"{where}: the name \"{name}\" is used twice");
            templates[name] = SceneryTemplates.Build(kind, name, material);
        }

        /// <summary>
        /// The path section is optional, the other sections are not. An optional field left out
        /// keeps the value a new Nuvo.Environment starts with.
        /// </summary>
        private Nuvo.Environment ReadPreset(JsonElement value, string where)
        {
            var fields = json.Fields(value, where, PresetFields);
            var id = json.NonEmptyString(json.Required(fields, "environmentID", where), $"{where}.environmentID");
            // Compares with the enum's names as text, so case counts and a number such as "1" is
            // refused, which Enum.TryParse would accept.
            if (!Enum.GetNames<EnvironmentManager.Backgrounds>().Contains(id))
                throw json.Fail($"{where}.environmentID: \"{id}\" names no background (known: {string.Join(", ", Enum.GetNames<EnvironmentManager.Backgrounds>())})");
            var preset = new Nuvo.Environment
            {
                environmentID = id,
                environmentPrefab = TemplateNamed(json.Required(fields, "environmentPrefab", where), $"{where}.environmentPrefab"),
            };

            // w holds the current section's path and is reused, so it must be set before that
            // section's reads or faults would name the previous section.
            var w = $"{where}.fog";
            var fog = json.Fields(json.Required(fields, "fog", where), w, FogFields);
            preset.fog.fog = json.Bool(json.Required(fog, "fog", w), $"{w}.fog");
            preset.fog.fogDistance = NonNegative(json.Required(fog, "fogDistance", w), $"{w}.fogDistance");
            preset.fog.fogColor = asset.Colour(json.Required(fog, "fogColor", w), $"{w}.fogColor");

            w = $"{where}.camera";
            var camera = json.Fields(json.Required(fields, "camera", where), w, CameraFields);
            preset.camera.backgroundType = OneOf(json.Required(camera, "backgroundType", w), $"{w}.backgroundType", ClearModes, "1 sky box, 2 solid colour, 3 depth only, 4 nothing");
            preset.camera.skybox = MaterialNamed(json.Required(camera, "skybox", w), $"{w}.skybox");
            // The skybox field must always be present but may name no material, except with the
            // sky-box clear mode.
            if (preset.camera.backgroundType == (int)CameraClearFlags.Skybox && preset.camera.skybox is null)
                throw json.Fail($"{w}.skybox: a sky box clear needs a sky-box material");
            // Applies to every clear mode: a solid-colour preset (2) that names a material with
            // another shader is refused too.
            if (preset.camera.skybox is { } sky && !SkyboxShader.Draws(sky))
                throw json.Fail($"{w}.skybox: the material \"{sky.Name}\" has the shader \"{sky.Shader}\", not the sky box's \"{SkyboxShader.Name}\"");
            if (camera.TryGetValue("sameColorAsFog", out var same)) preset.camera.sameColorAsFog = json.Bool(same, $"{w}.sameColorAsFog");
            if (camera.TryGetValue("cameraColor", out var colour)) preset.camera.cameraColor = asset.Colour(colour, $"{w}.cameraColor");

            w = $"{where}.path";
            if (fields.TryGetValue("path", out var pathValue))
            {
                var path = json.Fields(pathValue, w, PathFields);
                if (path.TryGetValue("pathPrefab", out var p)) preset.path.pathPrefab = TemplateNamed(p, $"{w}.pathPrefab");
                if (path.TryGetValue("pathMaterial", out var m)) preset.path.pathMaterial = MaterialNamed(m, $"{w}.pathMaterial");
            }

            w = $"{where}.lighting";
            var lighting = json.Fields(json.Required(fields, "lighting", where), w, LightingFields);
            preset.lighting.ambientMode = OneOf(json.Required(lighting, "ambientMode", w), $"{w}.ambientMode", AmbientModes, "0 sky box, 1 three-colour gradient, 3 flat colour, 4 custom");
            if (lighting.TryGetValue("ambientColor", out var ambient)) preset.lighting.ambientColor = asset.Colour(ambient, $"{w}.ambientColor");
            if (lighting.TryGetValue("intensityMultiplier", out var k)) preset.lighting.intensityMultiplier = NonNegative(k, $"{w}.intensityMultiplier");

            w = $"{where}.verticalFog";
            var vertical = json.Fields(json.Required(fields, "verticalFog", where), w, VerticalFogFields);
            preset.verticalFog.verticalFog = json.Bool(json.Required(vertical, "verticalFog", w), $"{w}.verticalFog");
            preset.verticalFog.vFogPrefab = TemplateNamed(json.Required(vertical, "vFogPrefab", w), $"{w}.vFogPrefab");
            preset.verticalFog.vFogItensity = NonNegative(json.Required(vertical, "vFogItensity", w), $"{w}.vFogItensity");
            // Read without NonNegative, so a height below zero is accepted.
            preset.verticalFog.vFogHeight = asset.Number(json.Required(vertical, "vFogHeight", w), $"{w}.vFogHeight");
            preset.verticalFog.fogColor = asset.Colour(json.Required(vertical, "fogColor", w), $"{w}.fogColor");
            return preset;
        }

        /// <summary>
        /// Gives null when the value names none, but throws when a name is given that the table
        /// lacks, so a mistyped name is not taken for "none".
        /// </summary>
        private Material MaterialNamed(JsonElement value, string where)
        {
            var name = asset.NameOrNone(value, where);
            if (name is null) return null;
            return materials.TryGetValue(name, out var material) ? material : throw json.Fail($"{where}: no material named \"{name}\" in \"materials\"");
        }

        /// <summary>
        /// Returns the template object itself, so presets naming the same template share it.
        /// </summary>
        private SceneObject TemplateNamed(JsonElement value, string where)
        {
            var name = asset.NameOrNone(value, where);
            if (name is null) return null;
            return templates.TryGetValue(name, out var template) ? template : throw json.Fail($"{where}: no template named \"{name}\" in \"templates\"");
        }

        /// <summary>
        /// Zero passes. The test is written as &gt;= so that NaN would fail it as well.
        /// </summary>
        private float NonNegative(JsonElement value, string where)
        {
            var number = asset.Number(value, where);
            return number >= 0f ? number : throw json.Fail($"{where} must not be negative");
        }

        /// <summary>
        /// Returns the number itself when listed. An ambientMode of 2, for example, is a whole
        /// number but not in AmbientModes, so it throws with the meaning text listing the choices.
        /// </summary>
        private int OneOf(JsonElement value, string where, System.Collections.Immutable.ImmutableArray<int> allowed, string meaning)
        {
            var number = json.WholeNumber(value, where);
            return allowed.Contains(number) ? number : throw json.Fail($"{where} must be one of {meaning}");
        }
    }
}
