namespace Glowgrid.Game.Tests.Levels;

/// <summary>Area grids for the solver written as level files write them: row 0 first, one letter per area.</summary>
public static class AreaGrids
{
    /// <summary>areas[x, y]; letters number their areas in order of first appearance.</summary>
    public static int[,] FromRows(params string[] rows)
    {
        var letters = new List<char>();
        var areas = new int[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows[y].Length; x++)
        {
            int area = letters.IndexOf(rows[y][x]);
            if (area < 0) { area = letters.Count; letters.Add(rows[y][x]); }
            areas[x, y] = area;
        }
        return areas;
    }

    /// <summary>An n×n board whose areas are its columns: every permutation is a candidate, as in n queens.</summary>
    public static int[,] Columns(int n)
    {
        var areas = new int[n, n];
        for (int x = 0; x < n; x++)
        for (int y = 0; y < n; y++)
            areas[x, y] = x;
        return areas;
    }

    /// <summary>The rules of a grid whose area numbers may have gaps: they are renumbered in ascending order.</summary>
    public static BoardRules Rules(int[,] areas, RuleSet rules)
    {
        var numbers = areas.Cast<int>().Distinct().Order().ToList();
        var dense = new int[areas.GetLength(0), areas.GetLength(1)];
        for (int x = 0; x < areas.GetLength(0); x++)
        for (int y = 0; y < areas.GetLength(1); y++)
            dense[x, y] = numbers.IndexOf(areas[x, y]);
        return BoardRules.FromAreas(dense, rules);
    }

    /// <summary>The rules written out plainly, to check the model against: a line shared, or cells that touch.</summary>
    public static bool Conflict((int X, int Y) a, (int X, int Y) b, RuleSet rules) =>
        a.X == b.X || a.Y == b.Y
        || (rules.Diagonals && Math.Abs(a.X - b.X) == Math.Abs(a.Y - b.Y))
        || (rules.NoTouching && Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1);
}
