namespace Glowgrid.Platform;

public enum PathSearchState
{
    Idle,
    Searching,
    Found,
    Partial,
}

/// <summary>
/// A* over a <see cref="NavigationGrid"/> with eight neighbours (no corner cutting), run in slices
/// of a few node expansions so that a long search spreads over frames. When the goal cannot be
/// reached the path ends at the reached cell nearest to it. Its arrays are sized once per grid size
/// and reused, so searching allocates nothing after the first search.
/// </summary>
public sealed class GridPathSearch
{
    private const float Straight = 1f;
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private NavigationGrid grid;
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private readonly CellHeap open = new();
    private int generation;
    private int goal, goalX, goalZ;
    private int nearest;
    private float nearestDistance;

    public PathSearchState State { get; private set; }

    /// <summary>Node expansions made by the current search so far.</summary>
    public int Expansions { get; private set; }

    public void Begin(NavigationGrid on, int startCell, int goalCell)
    {
        grid = on;
        var cells = on.CellCount;
        if (cost.Length != cells)
        {
            cost = new float[cells];
            parent = new int[cells];
            seen = new int[cells];
            closed = new int[cells];
            generation = 0;
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        goal = goalCell;
        goalX = goalCell % on.Width;
        goalZ = goalCell / on.Width;
        open.Clear();
        Expansions = 0;
        Visit(startCell, -1, 0f);
        nearest = startCell;
        nearestDistance = Heuristic(startCell);
        State = PathSearchState.Searching;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; returns true once the search is over.</summary>
    public bool Step(int budget)
    {
        if (State != PathSearchState.Searching) return true;
        var width = grid.Width;
        // Stale heap entries are skipped without counting: the budget is of cells expanded.
        while (budget > 0)
        {
            if (open.Count == 0)
            {
                State = PathSearchState.Partial;
                return true;
            }
            var cell = open.Pop();
            if (closed[cell] == generation) continue;
            closed[cell] = generation;
            Expansions++;
            budget--;
            var h = Heuristic(cell);
            if (h < nearestDistance || (h == nearestDistance && cost[cell] < cost[nearest]))
            {
                nearest = cell;
                nearestDistance = h;
            }
            if (cell == goal)
            {
                State = PathSearchState.Found;
                return true;
            }
            int x = cell % width, z = cell / width;
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = x + dx, nz = z + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                var next = grid.Index(nx, nz);
                if (closed[next] == generation) continue;
                var through = cost[cell] + (dx != 0 && dz != 0 ? Diagonal : Straight);
                if (seen[next] == generation && through >= cost[next]) continue;
                Visit(next, cell, through);
            }
        }
        return false;
    }

    /// <summary>The cells from the start to the goal (or to the nearest reached cell), start first.</summary>
    public void CopyPath(List<int> into)
    {
        into.Clear();
        if (State is not (PathSearchState.Found or PathSearchState.Partial)) return;
        var end = State == PathSearchState.Found ? goal : nearest;
        for (var cell = end; cell != -1; cell = parent[cell]) into.Add(cell);
        into.Reverse();
    }

    private void Visit(int cell, int from, float g)
    {
        seen[cell] = generation;
        cost[cell] = g;
        parent[cell] = from;
        open.Push(cell, g + Heuristic(cell), Heuristic(cell));
    }

    // Octile distance: exact for eight-way moves on an open grid, so the search stays optimal.
    private float Heuristic(int cell)
    {
        var dx = Math.Abs(cell % grid.Width - goalX);
        var dz = Math.Abs(cell / grid.Width - goalZ);
        return Straight * Math.Max(dx, dz) + (Diagonal - Straight) * Math.Min(dx, dz);
    }

    /// <summary>A binary min-heap of cells by (f, h, cell), so equal costs always pop in one order.</summary>
    private sealed class CellHeap
    {
        private int[] cells = new int[64];
        private float[] f = new float[64];
        private float[] h = new float[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int cell, float fScore, float hScore)
        {
            if (Count == cells.Length)
            {
                Array.Resize(ref cells, Count * 2);
                Array.Resize(ref f, Count * 2);
                Array.Resize(ref h, Count * 2);
            }
            var i = Count++;
            while (i > 0)
            {
                var up = (i - 1) / 2;
                if (!Less(fScore, hScore, cell, up)) break;
                Move(up, i);
                i = up;
            }
            cells[i] = cell;
            f[i] = fScore;
            h[i] = hScore;
        }

        public int Pop()
        {
            var top = cells[0];
            var last = --Count;
            if (last == 0) return top;
            int lastCell = cells[last];
            float lastF = f[last], lastH = h[last];
            var i = 0;
            while (true)
            {
                var child = i * 2 + 1;
                if (child >= last) break;
                if (child + 1 < last && Less(f[child + 1], h[child + 1], cells[child + 1], child)) child++;
                if (!Less(f[child], h[child], cells[child], lastF, lastH, lastCell)) break;
                Move(child, i);
                i = child;
            }
            cells[i] = lastCell;
            f[i] = lastF;
            h[i] = lastH;
            return top;
        }

        private bool Less(float fa, float ha, int ca, int slot) => Less(fa, ha, ca, f[slot], h[slot], cells[slot]);

        private static bool Less(float fa, float ha, int ca, float fb, float hb, int cb) =>
            fa < fb || (fa == fb && (ha < hb || (ha == hb && ca < cb)));

        private void Move(int from, int to)
        {
            cells[to] = cells[from];
            f[to] = f[from];
            h[to] = h[from];
        }
    }
}
