/// <summary>
/// The exact solver: counts the solutions of a board (one light in every area, none condemning
/// another) by trying every choice the rules leave. Lights are interchangeable, so a solution is a
/// set of cells; it is given as one cell per area, in area order.
/// </summary>
public static class LevelSolver
{
    /// <summary>Counts the solutions, stopping once <paramref name="stopAfter"/> have been found.</summary>
    public static int CountSolutions(BoardRules rules, int stopAfter = int.MaxValue)
    {
        if (stopAfter < 1) throw new ArgumentOutOfRangeException(nameof(stopAfter), stopAfter, "Must be at least 1.");
        var search = new SolverSearch(rules, stopAfter, collect: false);
        search.Run();
        return search.Found;
    }

    /// <summary>One solution (a cell per area, in area order), or null when there is none.</summary>
    public static IReadOnlyList<(int X, int Y)> FindSolution(BoardRules rules)
    {
        var solutions = FindSolutions(rules, 1);
        return solutions.Count == 0 ? null : solutions[0];
    }

    /// <summary>Up to <paramref name="max"/> solutions, each a cell per area in area order.</summary>
    public static IReadOnlyList<IReadOnlyList<(int X, int Y)>> FindSolutions(BoardRules rules, int max)
    {
        if (max < 1) throw new ArgumentOutOfRangeException(nameof(max), max, "Must be at least 1.");
        var search = new SolverSearch(rules, max, collect: true);
        search.Run();
        return search.Solutions;
    }
}

/// <summary>
/// Backtracking over areas. Each cell counts the placed lights that condemn it, and each area its
/// cells that no light condemns; at every depth the unplaced area with the fewest free cells goes
/// next, so a dead end shows as an area with none left and is cut at once.
/// </summary>
internal sealed class SolverSearch
{
    private readonly BoardRules rules;
    private readonly int limit;
    private readonly bool collect;
    private readonly int areaCount;
    private readonly int[] condemnations;
    private readonly int[] freeCells;
    private readonly bool[] placed;
    private readonly int[] chosen;

    public SolverSearch(BoardRules rules, int limit, bool collect)
    {
        ArgumentNullException.ThrowIfNull(rules);
        this.rules = rules;
        this.limit = limit;
        this.collect = collect;
        areaCount = rules.AreaCount;
        condemnations = new int[rules.CellCount];
        freeCells = new int[areaCount];
        for (int area = 0; area < areaCount; area++) freeCells[area] = rules.CellsOf(area).Count;
        placed = new bool[areaCount];
        chosen = new int[areaCount];
    }

    public int Found { get; private set; }

    public List<IReadOnlyList<(int X, int Y)>> Solutions { get; } = new();

    public void Run()
    {
        Found = 0;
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
            if (freeCells[area] == 0) return true;
            if (freeCells[area] < bestFree) { best = area; bestFree = freeCells[area]; }
        }

        placed[best] = true;
        foreach (int cell in rules.CellArrayOf(best))
        {
            if (condemnations[cell] != 0) continue;
            Condemn(cell, +1);
            chosen[best] = cell;
            bool goOn = Place(depth + 1);
            Condemn(cell, -1);
            if (!goOn) { placed[best] = false; return false; }
        }
        placed[best] = false;
        return true;
    }

    private void Condemn(int cell, int change)
    {
        foreach (int other in rules.CondemnedArrayOf(cell))
        {
            int before = condemnations[other];
            condemnations[other] = before + change;
            if (before == 0) freeCells[rules.AreaOf(other)]--;
            else if (before + change == 0) freeCells[rules.AreaOf(other)]++;
        }
    }

    private (int X, int Y)[] CurrentSolution()
    {
        var cells = new (int X, int Y)[areaCount];
        for (int area = 0; area < areaCount; area++) cells[area] = rules.Position(chosen[area]);
        return cells;
    }
}
