using System.Text.Json;

/// <summary>
/// Writes a level file in the shipped files' layout: one grid row per line, row 0 first. <c>noTouching</c>
/// is written only where it holds, so a board of the older rules reads as it always did.
/// </summary>
public static class LevelFileWriter
{
    public static string ToJson(string name, IReadOnlyList<string> rows, IReadOnlyList<ColorId> lights, RuleSet rules)
    {
        var text = new System.Text.StringBuilder();
        text.Append("{\n");
        text.Append("  \"name\": ").Append(Quoted(name)).Append(",\n");
        text.Append("  \"grid\": [\n");
        for (int i = 0; i < rows.Count; i++)
            text.Append("    ").Append(Quoted(rows[i])).Append(i < rows.Count - 1 ? ",\n" : "\n");
        text.Append("  ],\n");
        text.Append("  \"lights\": [").Append(string.Join(", ", lights.Select(l => Quoted(l.ToString())))).Append("],\n");
        text.Append("  \"useDiagonals\": ").Append(rules.Diagonals ? "true" : "false");
        if (rules.NoTouching) text.Append(",\n  \"noTouching\": true");
        text.Append('\n');
        text.Append("}\n");
        return text.ToString();
    }

    // Escaped as the serializer's default would, without reflection.
    private static string Quoted(string value) => value is null ? "null" : "\"" + JsonEncodedText.Encode(value) + "\"";

    /// <summary>The first <paramref name="count"/> colours, in their order: what a generated level lights with.</summary>
    public static IReadOnlyList<ColorId> FirstColours(int count) => Enum.GetValues<ColorId>().Take(count).ToList();
}
