/// <summary>
/// Solves the light puzzle on an area grid: one light in every area, and no two lights in one row
/// or column, nor on one diagonal (either direction) when diagonals count. Lights are
/// interchangeable, so a solution is a set of cells; it is returned as one cell per area, in area
/// order. Grids are indexed <c>areas[x, y]</c>: x along a row, y the row. Every distinct number in
/// the grid is an area.
/// </summary>
public static class LevelSolver
{
    /// <summary>The widest and tallest grid the solver takes (its row and column sets are 32-bit masks).</summary>
    public const int MaxSide = 32;

    /// <summary>Counts the solutions, stopping once <paramref name="stopAfter"/> have been found.</summary>
    public static int CountSolutions(int[,] areas, bool useDiagonals, int stopAfter = int.MaxValue)
    {
        if (stopAfter < 1) throw new ArgumentOutOfRangeException(nameof(stopAfter), stopAfter, "Must be at least 1.");
        var search = new SolverSearch(areas, useDiagonals, stopAfter, collect: false);
        search.Run();
        return search.Found;
    }

    /// <summary>One solution (a cell per area, in area order), or null when there is none.</summary>
    public static IReadOnlyList<(int X, int Y)> FindSolution(int[,] areas, bool useDiagonals)
    {
        var solutions = FindSolutions(areas, useDiagonals, 1);
        return solutions.Count == 0 ? null : solutions[0];
    }

    /// <summary>Up to <paramref name="max"/> solutions, each a cell per area in area order.</summary>
    public static IReadOnlyList<IReadOnlyList<(int X, int Y)>> FindSolutions(int[,] areas, bool useDiagonals, int max)
    {
        if (max < 1) throw new ArgumentOutOfRangeException(nameof(max), max, "Must be at least 1.");
        var search = new SolverSearch(areas, useDiagonals, max, collect: true);
        search.Run();
        return search.Solutions;
    }
}
