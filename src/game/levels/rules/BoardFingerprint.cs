using System.Globalization;
using System.Text;

/// <summary>
/// A short name for one board as it stands: its size, the area of every cell, its rules and its
/// lights. Results are kept under it beside the level file's name, so a board that changes under
/// the same file starts without the old bests. The same on every machine and .NET version.
/// </summary>
public static class BoardFingerprint
{
    public static string Of(BoardRules rules, IReadOnlyList<ColorId> lights)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(lights);
        var text = new StringBuilder();
        text.Append(rules.Size).Append(':').Append(rules.RuleSet.Key).Append(':');
        for (int cell = 0; cell < rules.CellCount; cell++) text.Append(rules.AreaOf(cell)).Append(',');
        text.Append(':');
        foreach (var light in lights) text.Append((int)light).Append(',');
        return Fnv1a(text.ToString()).ToString("x8", CultureInfo.InvariantCulture);
    }

    private static uint Fnv1a(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return hash;
    }
}
