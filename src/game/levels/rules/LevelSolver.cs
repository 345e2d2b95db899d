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
        ArgumentNullException.ThrowIfNull(rules);
        return rules.CellCount <= CellMask128.MaxCells
            ? SolverSearch<CellMask128>.Count(rules, stopAfter)
            : SolverSearch<WideCellMask>.Count(rules, stopAfter);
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
        ArgumentNullException.ThrowIfNull(rules);
        return rules.CellCount <= CellMask128.MaxCells
            ? SolverSearch<CellMask128>.Find(rules, max)
            : SolverSearch<WideCellMask>.Find(rules, max);
    }
}
