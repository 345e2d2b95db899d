public enum LineKind
{
    Row,
    Column,
    /// <summary>x − y constant: rising to the right.</summary>
    RisingDiagonal,
    /// <summary>x + y constant: falling to the right.</summary>
    FallingDiagonal,
}

/// <summary>A line of cells on which at most one light may stand.</summary>
public sealed class BoardLine
{
    private readonly HashSet<int> members;

    private BoardLine(LineKind kind, int index, int[] cells)
    {
        Kind = kind;
        Index = index;
        Cells = cells;
        members = new HashSet<int>(cells);
    }

    public LineKind Kind { get; }

    /// <summary>The row's y, the column's x, or the diagonal's x − y or x + y.</summary>
    public int Index { get; }

    /// <summary>The cells in order along the line.</summary>
    public IReadOnlyList<int> Cells { get; }

    /// <summary>Rows and columns run across the whole board: with a light per row, each holds one.</summary>
    public bool IsStraight => Kind is LineKind.Row or LineKind.Column;

    public bool Contains(int cell) => members.Contains(cell);

    public override string ToString() => Kind switch
    {
        LineKind.Row => $"row {Index}",
        LineKind.Column => $"column {Index}",
        LineKind.RisingDiagonal => $"diagonal x−y={Index}",
        _ => $"diagonal x+y={Index}",
    };

    internal static IEnumerable<BoardLine> All(int size, bool diagonals)
    {
        int Cell(int x, int y) => y * size + x;
        for (int y = 0; y < size; y++) yield return new BoardLine(LineKind.Row, y, Enumerable.Range(0, size).Select(x => Cell(x, y)).ToArray());
        for (int x = 0; x < size; x++) yield return new BoardLine(LineKind.Column, x, Enumerable.Range(0, size).Select(y => Cell(x, y)).ToArray());
        if (!diagonals) yield break;
        // Diagonals of one cell hold no pair and condemn nothing.
        for (int d = -(size - 2); d <= size - 2; d++)
            yield return new BoardLine(LineKind.RisingDiagonal, d,
                Enumerable.Range(0, size).Where(y => y + d >= 0 && y + d < size).Select(y => Cell(y + d, y)).ToArray());
        for (int s = 1; s <= 2 * size - 3; s++)
            yield return new BoardLine(LineKind.FallingDiagonal, s,
                Enumerable.Range(0, size).Where(y => s - y >= 0 && s - y < size).Select(y => Cell(s - y, y)).ToArray());
    }
}
