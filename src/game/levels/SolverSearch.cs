/// <summary>
/// Backtracking over areas with bit masks for the taken columns, rows and diagonals. At every depth
/// it places the unplaced area with the fewest free cells, so a dead end shows as an area with
/// none left and is cut at once.
/// </summary>
internal sealed class SolverSearch
{
    private readonly int areaCount;
    private readonly int[][] cellsOfArea;  // packed cells: x | y << 8
    private readonly bool useDiagonals;
    private readonly int width;
    private readonly int height;
    private readonly int limit;
    private readonly bool collect;

    private readonly bool[] placed;
    private readonly int[] chosen;
    private uint columnsTaken;
    private uint rowsTaken;
    private ulong risingTaken;   // x − y constant
    private ulong fallingTaken;  // x + y constant

    public int Found { get; private set; }

    public List<IReadOnlyList<(int X, int Y)>> Solutions { get; } = new();

    public SolverSearch(int[,] areas, bool useDiagonals, int limit, bool collect)
    {
        ArgumentNullException.ThrowIfNull(areas);
        width = areas.GetLength(0);
        height = areas.GetLength(1);
        if (width > LevelSolver.MaxSide || height > LevelSolver.MaxSide)
            throw new ArgumentException($"A grid of {width}×{height} is larger than the solver's {LevelSolver.MaxSide}×{LevelSolver.MaxSide}.", nameof(areas));

        this.useDiagonals = useDiagonals;
        this.limit = limit;
        this.collect = collect;

        // Areas in ascending number, so solutions list their cells in area order.
        var cells = new SortedDictionary<int, List<int>>();
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            if (!cells.TryGetValue(areas[x, y], out var list)) cells[areas[x, y]] = list = new List<int>();
            list.Add(x | y << 8);
        }
        cellsOfArea = cells.Values.Select(list => list.ToArray()).ToArray();
        areaCount = cellsOfArea.Length;
        placed = new bool[areaCount];
        chosen = new int[areaCount];
    }

    public void Run()
    {
        Found = 0;
        // More areas than rows or columns cannot all get a light.
        if (areaCount > Math.Min(width, height)) return;
        Place(0);
    }

    /// <summary>Returns false once the limit is reached, to unwind the search.</summary>
    private bool Place(int depth)
    {
        if (depth == areaCount)
        {
            Found++;
            if (collect) Solutions.Add(CurrentSolution());
            return Found < limit;
        }

        int best = -1, bestFree = int.MaxValue;
        for (int area = 0; area < areaCount; area++)
        {
            if (placed[area]) continue;
            int free = 0;
            foreach (int cell in cellsOfArea[area])
                if (IsFree(cell)) free++;
            if (free == 0) return true;
            if (free < bestFree) { best = area; bestFree = free; }
        }

        placed[best] = true;
        foreach (int cell in cellsOfArea[best])
        {
            if (!IsFree(cell)) continue;
            Take(cell);
            chosen[best] = cell;
            bool goOn = Place(depth + 1);
            Take(cell);  // the masks toggle, so taking again gives the cell back
            if (!goOn) { placed[best] = false; return false; }
        }
        placed[best] = false;
        return true;
    }

    private bool IsFree(int cell)
    {
        int x = cell & 0xFF, y = cell >> 8;
        if ((columnsTaken & 1u << x) != 0 || (rowsTaken & 1u << y) != 0) return false;
        if (!useDiagonals) return true;
        return (risingTaken & 1ul << (x - y + height)) == 0 && (fallingTaken & 1ul << (x + y)) == 0;
    }

    private void Take(int cell)
    {
        int x = cell & 0xFF, y = cell >> 8;
        columnsTaken ^= 1u << x;
        rowsTaken ^= 1u << y;
        if (!useDiagonals) return;
        risingTaken ^= 1ul << (x - y + height);
        fallingTaken ^= 1ul << (x + y);
    }

    private (int X, int Y)[] CurrentSolution()
    {
        var cells = new (int X, int Y)[areaCount];
        for (int area = 0; area < areaCount; area++) cells[area] = (chosen[area] & 0xFF, chosen[area] >> 8);
        return cells;
    }
}
