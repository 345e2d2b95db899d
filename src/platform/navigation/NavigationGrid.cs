using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// The walkable surface of a scene: a grid of square cells on the x–z plane, each walkable or
/// blocked. Cell (0, 0) has its lower-left corner at <see cref="Origin"/>; x grows along world x,
/// z along world z. Agents of the scene plan their paths over the first enabled grid.
/// </summary>
public sealed class NavigationGrid : Behaviour
{
    [Authored] private Vector3 origin;
    [Authored] private float cellSize = 1f;
    [Authored] private int width = 10;
    [Authored] private int depth = 10;
    [Authored] private bool[] blocked = new bool[100];

    private static readonly EngineLocal<List<NavigationGrid>> Lives = new(_ => new List<NavigationGrid>(), "NavigationGrid");

    private static List<NavigationGrid> Live => Lives.Current;

    public Vector3 Origin => origin;
    public float CellSize => cellSize;
    public int Width => width;
    public int Depth => depth;
    public int CellCount => width * depth;

    /// <summary>Bumped by every change of the walkable cells.</summary>
    public int Version { get; private set; }

    protected internal override void Awake() => Live.Add(this);

    protected internal override void OnDestroy() => Lives.CurrentOrNull?.Remove(this);

    /// <summary>The first enabled grid of the running scene, or null.</summary>
    public static NavigationGrid Active
    {
        get
        {
            var scene = Engine.Current?.ActiveScene;
            foreach (var grid in Live)
                if (grid.IsActiveAndEnabled && grid.SceneObject.Scene == scene) return grid;
            return null;
        }
    }

    /// <summary>Sets the grid's size and place; every cell becomes walkable.</summary>
    public void Define(Vector3 gridOrigin, int cellsX, int cellsZ, float size)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A walkable grid needs at least one cell each way.");
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), "A cell's size must be a positive number.");
        origin = gridOrigin;
        width = cellsX;
        depth = cellsZ;
        cellSize = size;
        blocked = new bool[cellsX * cellsZ];
        Version++;
    }

    public int Index(int x, int z) => z * width + x;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && !blocked[Index(x, z)];

    public bool IsWalkable(int index) => index >= 0 && index < blocked.Length && !blocked[index];

    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InGrid(x, z)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {width} × {depth} grid.");
        if (blocked[Index(x, z)] == !walkable) return;
        blocked[Index(x, z)] = !walkable;
        Version++;
    }

    /// <summary>Blocks every cell whose centre lies within <paramref name="margin"/> of the box's x–z footprint.</summary>
    public void BlockBox(Vector3 center, Vector3 size, float margin = 0f)
    {
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f + new Vector2(margin);
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var c = CellCentre(x, z, 0f);
            if (MathF.Abs(c.X - center.X) <= half.X && MathF.Abs(c.Z - center.Z) <= half.Y) blocked[Index(x, z)] = true;
        }
        Version++;
    }

    /// <summary>The cell under a world point (its y is ignored); false off the grid.</summary>
    public bool TryCell(Vector3 world, out int x, out int z)
    {
        var fx = (world.X - origin.X) / cellSize;
        var fz = (world.Z - origin.Z) / cellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return float.IsFinite(fx) && float.IsFinite(fz) && InGrid(x, z);
    }

    /// <summary>Whether a world point lies on a walkable cell.</summary>
    public bool IsOnSurface(Vector3 world) => TryCell(world, out var x, out var z) && IsWalkable(x, z);

    public Vector3 CellCentre(int x, int z, float y) =>
        new(origin.X + (x + 0.5f) * cellSize, y, origin.Z + (z + 0.5f) * cellSize);

    public Vector3 CellCentre(int index, float y) => CellCentre(index % width, index / width, y);

    /// <summary>
    /// Whether the straight segment from a to b crosses walkable cells only. Passing exactly
    /// through a corner needs both cells beside it, so a path never squeezes between two blocks.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        if (!TryCell(a, out var x, out var z) || !TryCell(b, out var endX, out var endZ)) return false;
        if (!IsWalkable(x, z)) return false;
        var dx = (b.X - a.X) / cellSize;
        var dz = (b.Z - a.Z) / cellSize;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var startX = (a.X - origin.X) / cellSize;
        var startZ = (a.Z - origin.Z) / cellSize;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - startX) * tDeltaX : stepX < 0 ? (startX - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - startZ) * tDeltaZ : stepZ < 0 ? (startZ - z) * tDeltaZ : float.PositiveInfinity;
        // Each step crosses one cell border; the count bounds the walk whatever rounding does.
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return x == endX && z == endZ;
    }
}
