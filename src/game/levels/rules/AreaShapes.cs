/// <summary>An area's cells must be joined by their edges; cells that touch only at a corner are not joined.</summary>
public static class AreaShapes
{
    /// <summary>
    /// Flood-fills the area from its first cell (row 0 first, left to right) and returns a cell it
    /// missed, or null when the area is in one piece or has no cell. Cells of number −1 belong to no area.
    /// </summary>
    public static ((int X, int Y) First, (int X, int Y) Detached)? DetachedCell(int[,] areas, int area)
    {
        int size = areas.GetLength(0);
        var cells = new List<(int X, int Y)>();
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            if (areas[x, y] == area) cells.Add((x, y));
        if (cells.Count == 0) return null;

        var reached = new bool[size, size];
        var pending = new Stack<(int X, int Y)>();
        pending.Push(cells[0]);
        reached[cells[0].X, cells[0].Y] = true;
        while (pending.Count > 0)
        {
            var (x, y) = pending.Pop();
            foreach (var (nx, ny) in Neighbours(x, y, size))
            {
                if (reached[nx, ny] || areas[nx, ny] != area) continue;
                reached[nx, ny] = true;
                pending.Push((nx, ny));
            }
        }

        foreach (var cell in cells)
            if (!reached[cell.X, cell.Y]) return (cells[0], cell);
        return null;
    }

    /// <summary>The cells that share an edge with (x, y) on a board of the size given.</summary>
    public static IEnumerable<(int X, int Y)> Neighbours(int x, int y, int size)
    {
        if (x > 0) yield return (x - 1, y);
        if (x < size - 1) yield return (x + 1, y);
        if (y > 0) yield return (x, y - 1);
        if (y < size - 1) yield return (x, y + 1);
    }
}
