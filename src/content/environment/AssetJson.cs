/*
 * Turns parsed JSON elements into finite floats, colours and Material objects for a reader such as
 * BackgroundAssetReader, and throws at the first value that does not fit. An instance is bound to
 * one source name through its LevelJson, whose Fail builds the exceptions thrown here. Callers
 * pass a path in where, which Material extends as it descends, so a message can point at
 * backgrounds[2].bgMaterial.floats and the property in it.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>Reads numbers, colours and materials from the content's JSON assets, naming the first fault.</summary>
internal sealed class AssetJson
{
    private static readonly System.Collections.Immutable.ImmutableArray<string> MaterialFields = [ "name", "shader", "colors", "floats" ];

    public AssetJson(string sourceName) => Json = new LevelJson(sourceName);

    public LevelJson Json { get; }

    public float Number(JsonElement value, string where)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. A literal
        // too large for a float, such as 1e39, can come back as infinity, which IsFinite refuses.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)) return number;
        throw Json.Fail($"{where} must be a number");
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(JsonElement value, string where)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // The lengths count the '#', so six or eight digits pass and "#FFF" does not. Null and
        // empty text fail the length pattern before text[0] is read.
        if (text is { Length: 7 or 9 } && text[0] == '#' && text.AsSpan(1).ToString().All(Uri.IsHexDigit)) return Color.FromHex(text);
        throw Json.Fail($"{where} must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    /// <summary>A name, or null where the field holds null (no object).</summary>
    public string NameOrNone(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Null ? null : Json.NonEmptyString(value, where);

    /// <summary>
    /// A material: its shader and named colours and floats; "colors" and "floats" may be left out.
    /// The name may be left out where <paramref name="defaultName"/> is given.
    /// </summary>
    public Material Material(JsonElement value, string where, string defaultName = null)
    {
        var fields = Json.Fields(value, where, MaterialFields);
        // The default stands in only for an absent name; one that is present but empty is still
        // refused.
        var name = fields.TryGetValue("name", out var n) || defaultName is null
            ? Json.NonEmptyString(Json.Required(fields, "name", where), $"{where}.name")
            : defaultName;
        var shader = Json.NonEmptyString(Json.Required(fields, "shader", where), $"{where}.shader");
        if (!Shaders.IsKnown(shader))
            throw Json.Fail($"{where}.shader: unknown shader \"{Excerpt.Of(shader)}\" (known: {string.Join(", ", Shaders.Known)})");
        var material = new Material(name, shader);
        if (fields.TryGetValue("colors", out var colours))
            foreach (var (property, colour) in Properties(colours, $"{where}.colors"))
                material.SetColor(property, Colour(colour, $"{where}.colors.{property}"));
        if (fields.TryGetValue("floats", out var floats))
            foreach (var (property, number) in Properties(floats, $"{where}.floats"))
                material.SetFloat(property, Number(number, $"{where}.floats.{property}"));
        return material;
    }

    /// <summary>
    /// An iterator: its checks run only as the caller enumerates, so a duplicate is reported after
    /// the properties before it were handed out. Names differing in case count as distinct.
    /// </summary>
    private IEnumerable<(string, JsonElement)> Properties(JsonElement obj, string where)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Json.Fail($"{where} must be a JSON object of property names");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw Json.Fail($"{where}: property \"{property.Name}\" appears twice");
            yield return (property.Name, property.Value);
        }
    }

    public static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
