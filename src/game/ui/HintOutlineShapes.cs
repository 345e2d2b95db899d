using System.Numerics;

/// <summary>
/// The closed outlines a hint draws round what it speaks of, in board units: (0, 0) is the outer
/// corner of cell (0, 0) and one cell is 1 across. A group of cells gets a contour along its outer
/// edge (and round any hole), a row, column or diagonal a rounded band along its cells.
/// </summary>
public static class HintOutlineShapes
{
    /// <summary>How far inside its cells' edges an area's contour runs, so that a line's band beside it stays apart.</summary>
    public const float AreaInset = 0.13f;

    /// <summary>Single cells and 2×2 blocks sit a little further in, inside an area's contour.</summary>
    public const float CellInset = 0.2f;

    /// <summary>A line's band reaches a little past its cells, over the walls round them.</summary>
    public const float LineOverhang = 0.03f;

    public const float LineCornerRadius = 0.3f;

    private const int ArcSegments = 5;

    public static List<Vector2[]> For(StepSubject subject, BoardRules rules)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(rules);
        var loops = new List<Vector2[]>();
        foreach (var area in subject.Areas)
            loops.AddRange(Contours(rules.CellsOf(area).Select(rules.Position), AreaInset));
        foreach (var line in subject.Lines) loops.Add(Band(line, rules));
        foreach (var block in subject.Blocks)
            loops.AddRange(Contours(block.Cells.Select(rules.Position), CellInset));
        foreach (var cell in subject.Cells) loops.AddRange(Contours(new[] { cell }, CellInset));
        return loops;
    }

    /// <summary>
    /// The closed contours of a set of cells, each moved <paramref name="inset"/> into the cells. Cells
    /// that touch only at a corner get contours of their own.
    /// </summary>
    public static List<Vector2[]> Contours(IEnumerable<(int X, int Y)> cells, float inset)
    {
        var set = cells.ToHashSet();
        // Each cell's edges run round it counter-clockwise, the cell on their left; an edge two cells share is no contour.
        var edges = new Dictionary<(int X, int Y), List<(int X, int Y)>>();
        void Edge((int X, int Y) from, (int X, int Y) to, (int X, int Y) beyond)
        {
            if (set.Contains(beyond)) return;
            if (!edges.TryGetValue(from, out var ends)) edges[from] = ends = new List<(int X, int Y)>();
            ends.Add(to);
        }
        foreach (var (x, y) in set.OrderBy(c => c.Y).ThenBy(c => c.X))
        {
            Edge((x, y), (x + 1, y), (x, y - 1));
            Edge((x + 1, y), (x + 1, y + 1), (x + 1, y));
            Edge((x + 1, y + 1), (x, y + 1), (x, y + 1));
            Edge((x, y + 1), (x, y), (x - 1, y));
        }

        var loops = new List<Vector2[]>();
        foreach (var start in edges.Keys.OrderBy(p => p.Y).ThenBy(p => p.X).ToList())
        {
            while (edges.TryGetValue(start, out var firstEnds) && firstEnds.Count > 0)
            {
                var corners = new List<(int X, int Y)> { start };
                var at = start;
                var next = Take(firstEnds, null, at);
                while (next != start)
                {
                    var direction = (next.X - at.X, next.Y - at.Y);
                    corners.Add(next);
                    at = next;
                    next = Take(edges[at], direction, at);
                }
                loops.Add(Inset(Corners(corners), inset));
            }
        }
        return loops;
    }

    /// <summary>
    /// The edge on from <paramref name="at"/> that turns furthest left, so that where two cells meet at
    /// a corner the contour keeps round the cell it came along.
    /// </summary>
    private static (int X, int Y) Take(List<(int X, int Y)> ends, (int X, int Y)? coming, (int X, int Y) at)
    {
        var best = 0;
        if (coming is { } c)
        {
            var bestTurn = int.MinValue;
            for (var i = 0; i < ends.Count; i++)
            {
                var d = (ends[i].X - at.X, ends[i].Y - at.Y);
                var cross = c.X * d.Item2 - c.Y * d.Item1;      // 1 left, 0 straight on, -1 right
                if (cross > bestTurn) (best, bestTurn) = (i, cross);
            }
        }
        var end = ends[best];
        ends.RemoveAt(best);
        return end;
    }

    /// <summary>The points where a closed path turns; points along a straight run are dropped.</summary>
    private static List<Vector2> Corners(List<(int X, int Y)> path)
    {
        var turns = new List<Vector2>();
        for (var i = 0; i < path.Count; i++)
        {
            var before = path[(i + path.Count - 1) % path.Count];
            var here = path[i];
            var after = path[(i + 1) % path.Count];
            var cross = (here.X - before.X) * (after.Y - here.Y) - (here.Y - before.Y) * (after.X - here.X);
            if (cross != 0) turns.Add(new Vector2(here.X, here.Y));
        }
        return turns;
    }

    /// <summary>Moves each corner of a counter-clockwise path of right angles into its inside by <paramref name="inset"/>.</summary>
    private static Vector2[] Inset(List<Vector2> corners, float inset)
    {
        var moved = new Vector2[corners.Count];
        for (var i = 0; i < corners.Count; i++)
        {
            var into = Vector2.Normalize(corners[i] - corners[(i + corners.Count - 1) % corners.Count]);
            var onward = Vector2.Normalize(corners[(i + 1) % corners.Count] - corners[i]);
            moved[i] = corners[i] + inset * (Left(into) + Left(onward));
        }
        return moved;
    }

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    /// <summary>A rounded band along a line's cells, from the outer edge of its first cell to that of its last.</summary>
    public static Vector2[] Band(BoardLine line, BoardRules rules)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(rules);
        var (fx, fy) = rules.Position(line.Cells[0]);
        var (lx, ly) = rules.Position(line.Cells[^1]);
        var first = new Vector2(fx + 0.5f, fy + 0.5f);
        var last = new Vector2(lx + 0.5f, ly + 0.5f);
        var along = last == first ? Vector2.UnitX : Vector2.Normalize(last - first);
        // A diagonal's band is a cell's width across its centres and reaches to its end cells' far corners.
        var halfLength = Vector2.Distance(first, last) / 2f + (line.IsStraight ? 0.5f : 0.5f * MathF.Sqrt(2f)) + LineOverhang;
        var halfWidth = 0.5f + LineOverhang;
        return RoundedRectangle((first + last) / 2f, along, halfLength, halfWidth, LineCornerRadius);
    }

    /// <summary>A rectangle with rounded corners, counter-clockwise.</summary>
    private static Vector2[] RoundedRectangle(Vector2 centre, Vector2 along, float halfLength, float halfWidth, float radius)
    {
        var across = Left(along);
        radius = MathF.Min(radius, MathF.Min(halfLength, halfWidth));
        var points = new List<Vector2>(4 * (ArcSegments + 1));
        for (var corner = 0; corner < 4; corner++)
        {
            var signAlong = corner is 0 or 3 ? 1f : -1f;
            var signAcross = corner is 0 or 1 ? 1f : -1f;
            var middle = centre + signAlong * (halfLength - radius) * along + signAcross * (halfWidth - radius) * across;
            for (var k = 0; k <= ArcSegments; k++)
            {
                var angle = (corner + k / (float)ArcSegments) * MathF.PI / 2f;
                points.Add(middle + radius * (MathF.Cos(angle) * along + MathF.Sin(angle) * across));
            }
        }
        return points.ToArray();
    }
}
