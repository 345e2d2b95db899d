/// <summary>
/// Turns the grid's rows into area numbers, refusing uneven or non-square grids, characters that are
/// not area letters and areas that fall apart into unconnected pieces.
/// </summary>
internal static class LevelGrid
{
    /// <summary>The area numbers indexed [x, y], and the letter of each area number.</summary>
    public static (int[,] Areas, List<char> Letters) Read(IReadOnlyList<string> rows, LevelJson json)
    {
        if (rows.Count == 0) throw json.Fail("grid has no rows");
        int width = rows[0].Length;
        if (width == 0) throw json.Fail("row 0 is empty");
        for (int y = 1; y < rows.Count; y++)
            if (rows[y].Length != width) throw json.Fail($"row {y} has {rows[y].Length} cells, expected {width}");
        if (rows.Count != width) throw json.Fail($"grid has {rows.Count} rows of {width} cells; it must be square");
        if (width > BoardRules.MaxSide)
            throw json.Fail($"grid is {width}×{width}, larger than {BoardRules.MaxSide}×{BoardRules.MaxSide}");

        var areas = new int[width, width];
        var letters = new List<char>();
        for (int y = 0; y < width; y++)
        for (int x = 0; x < width; x++)
        {
            char c = rows[y][x];
            if (c is < 'A' or > 'Z') throw json.Fail($"row {y} has {Shown(c)} at x {x}, which is not an area letter A–Z");
            int area = letters.IndexOf(c);
            if (area < 0) { area = letters.Count; letters.Add(c); }
            areas[x, y] = area;
        }

        for (int area = 0; area < letters.Count; area++)
            if (AreaShapes.DetachedCell(areas, area) is var (first, detached))
                throw json.Fail($"area {letters[area]} is split into unconnected parts: [{first.X}, {first.Y}] and [{detached.X}, {detached.Y}] are not joined");

        return (areas, letters);
    }

    private static string Shown(char c) =>
        char.IsControl(c) || char.IsWhiteSpace(c) || char.IsSurrogate(c) ? $"U+{(int)c:X4}" : $"'{c}'";
}
