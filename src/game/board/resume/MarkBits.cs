/// <summary>
/// A state's crossed-out cells as one short text: a hexadecimal digit per four cells in board order
/// (cell <c>y * size + x</c> is bit <c>cell % 4</c> of digit <c>cell / 4</c>), trailing zeros left out,
/// so that a hundred states of a 9×9 stay a few kilobytes.
/// </summary>
public static class MarkBits
{
    private const string Digits = "0123456789abcdef";

    public static string Write(IEnumerable<GridCell> marks, int size)
    {
        var digits = new char[(size * size + 3) / 4];
        System.Array.Fill(digits, '0');
        var used = 0;
        foreach (var mark in marks)
        {
            var cell = mark.Y * size + mark.X;
            var at = cell / 4;
            digits[at] = Digits[Digits.IndexOf(digits[at]) | 1 << (cell % 4)];
            used = Math.Max(used, at + 1);
        }
        return new string(digits, 0, used);
    }

    /// <summary>The cells a text marks; a text that is not such digits, or reaches past the board, is refused.</summary>
    public static List<GridCell> Read(string text, int size)
    {
        if (size <= 0 || text.Length > (size * size + 3) / 4) throw new FormatException($"the marks \"{Glowgrid.Platform.Excerpt.Of(text)}\" reach past the board");
        var cells = new List<GridCell>();
        for (var at = 0; at < text.Length; at++)
        {
            var value = Digits.IndexOf(text[at]);
            if (value < 0) throw new FormatException($"the marks \"{Glowgrid.Platform.Excerpt.Of(text)}\" are not hexadecimal digits");
            for (var bit = 0; bit < 4; bit++)
            {
                if ((value & 1 << bit) == 0) continue;
                var cell = at * 4 + bit;
                if (cell >= size * size) throw new FormatException($"the marks \"{Glowgrid.Platform.Excerpt.Of(text)}\" reach past the board");
                cells.Add(new GridCell(cell % size, cell / size));
            }
        }
        return cells;
    }
}
