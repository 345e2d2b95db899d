/// <summary>
/// One board as the exact search sees it, as cell sets: each area's cells, the cells each placement
/// leaves free, and the rows and columns. Worked out once per board and kept with its rules.
/// </summary>
internal sealed class SolverMasks<TMask> where TMask : struct, ICellMask<TMask>
{
    public SolverMasks(BoardRules rules)
    {
        int size = rules.Size;
        AllCells = TMask.Empty.Complement(rules.CellCount);
        Areas = new TMask[rules.AreaCount];
        for (int cell = 0; cell < rules.CellCount; cell++)
            Areas[rules.AreaOf(cell)] = Areas[rules.AreaOf(cell)].With(cell);

        FreeAfter = new TMask[rules.CellCount];
        for (int cell = 0; cell < rules.CellCount; cell++)
        {
            var taken = Areas[rules.AreaOf(cell)];
            foreach (int other in rules.CondemnedArrayOf(cell)) taken = taken.With(other);
            FreeAfter[cell] = taken.Complement(rules.CellCount);
        }

        Rows = new TMask[size];
        Columns = new TMask[size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            Rows[y] = Rows[y].With(rules.Cell(x, y));
            Columns[x] = Columns[x].With(rules.Cell(x, y));
        }
    }

    public TMask AllCells { get; }

    public TMask[] Areas { get; }

    /// <summary>Per cell: what a light there leaves free, which is neither its own area nor a cell it condemns.</summary>
    public TMask[] FreeAfter { get; }

    public TMask[] Rows { get; }

    public TMask[] Columns { get; }

    /// <summary>The masks of <paramref name="rules"/>, made on first use.</summary>
    public static SolverMasks<TMask> Of(BoardRules rules)
    {
        // Two threads may both make them; either copy serves.
        if (rules.SolverMasks is SolverMasks<TMask> kept) return kept;
        var made = new SolverMasks<TMask>(rules);
        rules.SolverMasks = made;
        return made;
    }
}
