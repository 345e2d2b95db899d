/// <summary>A 2×2 block of cells, named by its lowest-left cell; on a board where lights may not touch it holds one light at most.</summary>
public sealed class CellBlock
{
    private CellBlock(int x, int y, int size)
    {
        X = x;
        Y = y;
        Cells = [ y * size + x, y * size + x + 1, (y + 1) * size + x, (y + 1) * size + x + 1 ];
    }

    public int X { get; }

    public int Y { get; }

    /// <summary>The four cells, lower row first.</summary>
    public IReadOnlyList<int> Cells { get; }

    public bool Contains(int cell) => Cells.Contains(cell);

    public override string ToString() => $"the 2×2 block [{X}, {Y}]–[{X + 1}, {Y + 1}]";

    internal static IEnumerable<CellBlock> All(int size)
    {
        for (int y = 0; y + 1 < size; y++)
        for (int x = 0; x + 1 < size; x++)
            yield return new CellBlock(x, y, size);
    }
}
