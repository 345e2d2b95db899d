using System.Text.Json;

/// <summary>The backgrounds the levels go through, and how many levels share one.</summary>
public sealed record BackgroundSet(IReadOnlyList<Background> Backgrounds, int ChangeEvery);

/// <summary>
/// Reads a backgrounds file: <c>bgChangeNumber</c> and the backgrounds in the order levels reach
/// them, each an id and its two materials. A file with a fault is refused whole with a
/// <see cref="LevelFileException"/> naming the file and the first fault.
/// </summary>
public static class BackgroundAssetReader
{
    public const string ShippedFileName = "backgrounds.json";

    private static readonly System.Collections.Immutable.ImmutableArray<string> RootFields = [ "bgChangeNumber", "backgrounds" ];
    private static readonly System.Collections.Immutable.ImmutableArray<string> BackgroundFields = [ "id", "bgMaterial", "elementMaterial" ];

    public static BackgroundSet Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(AssetFiles.ReadText(path), path);
    }

    public static BackgroundSet Parse(string text, string sourceName)
    {
        var asset = new AssetJson(sourceName ?? "backgrounds");
        var json = asset.Json;
        using var document = json.ParseDocument(text);
        const string root = LevelJson.RootName;
        var fields = json.Fields(document.RootElement, root, RootFields);

        var changeEvery = json.WholeNumber(json.Required(fields, "bgChangeNumber", root), "\"bgChangeNumber\"");
        if (changeEvery < 0) throw json.Fail("\"bgChangeNumber\" must not be negative (0 keeps the first background)");

        var entries = json.Array(json.Required(fields, "backgrounds", root), "\"backgrounds\"", "backgrounds");
        if (entries.Count == 0) throw json.Fail("\"backgrounds\" is empty; the levels need at least one");
        var backgrounds = new List<Background>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var where = $"backgrounds[{i}]";
            var entry = json.Fields(entries[i], where, BackgroundFields);
            var id = json.NonEmptyString(json.Required(entry, "id", where), $"{where}.id");
            if (!ids.Add(id)) throw json.Fail($"{where}: the id \"{id}\" is used twice");
            backgrounds.Add(new Background
            {
                id = id,
                bgMaterial = asset.Material(json.Required(entry, "bgMaterial", where), $"{where}.bgMaterial", $"{id} Background"),
                elementMaterial = asset.Material(json.Required(entry, "elementMaterial", where), $"{where}.elementMaterial", $"{id} Elements"),
            });
        }
        return new BackgroundSet(backgrounds, changeEvery);
    }
}
