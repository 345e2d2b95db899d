using System.Collections;
using System.Globalization;
using System.Numerics;
using Nuvo;

/// <summary>
/// Builds a rectangular board from one cell template: the cells centred on the origin with their
/// coordinates, a staggered start pass, the camera fitted to the width, a drawn size for every area
/// of a square board and a random-walk proposal of the areas' cells, written to the log.
/// </summary>
public class GridGenerator : SingletonMonobehavior<GridGenerator>
{
    public GridElement gridElement;
    [Authored] private int height;
    [Authored] private int width;
    [Authored] private float gridSize;
    public float cameraOffset = 0.7f;
    public float totalStartDelay;
    public List<Vector2> lightPositions = new();
    private List<GridElement> gridElements = new();
    private List<int> areaSizes = new();

    /// <summary>Seed of the area draws and walks; 0 draws a different board every run.</summary>
    public int seed;

    private Random random;
    private WaitForSeconds cellDelay;

    public int Height => height;

    public int Width => width;

    public List<GridElement> GridElements => gridElements;

    /// <summary>Sets the board's shape, as an editor would before the generator starts.</summary>
    public void SetShape(int width, int height, float gridSize)
    {
        this.width = width;
        this.height = height;
        this.gridSize = gridSize;
    }

    public void DecreaseWidth() => width -= 1;

    public void DecreaseHeight() => height -= 1;

    // Made on first use so that a seed authored after creation still counts.
    private Random Random => random ??= seed != 0 ? new Random(seed) : new Random();

    protected override void Start()
    {
        GenerateGrid();
        StartRoutine(StartWithAnimation(gridElements));
        var camera = Camera.Main ?? throw new InvalidOperationException(
            $"GridGenerator on '{SceneObject.Name}' fits the main camera to the board, but the scene has no camera tagged \"{Camera.MainCameraTag}\".");
        camera.OrthographicSize = cameraOffset + width;
        areaSizes = SetAreaSizes();
        CreateAreas();
    }

    private void GenerateGrid()
    {
        var cells = (long)Math.Max(width, 0) * Math.Max(height, 0);
        if (cells is > 0 and < int.MaxValue) gridElements.EnsureCapacity((int)Math.Min(gridElements.Count + cells, int.MaxValue));
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                AddGridElement(x, y, gridElement);
    }

    private GridElement AddGridElement(int x, int y, GridElement elementToInstantiate)
    {
        var element = Instantiate(elementToInstantiate, Transform);
        element.Transform.Position = PositionAtCoordinates(x, 0, y);
        element.SetId(new Vector2(x, y));
        gridElements.Add(element);
        return element;
    }

    /// <summary>World position of grid position (x, z) at height level y; the board's centre is the origin.</summary>
    public Vector3 PositionAtCoordinates(int x, int y, int z) =>
        new(gridSize * (x - width * 0.5f + 0.5f), gridSize * y, gridSize * (z - height * 0.5f + 0.5f));

    /// <summary>Sorts the cells by their ordering key; cells with equal keys keep their order.</summary>
    public void OrderList() => gridElements = gridElements.OrderBy(element => element.GetUniqueId()).ToList();

    public void ReplaceGridElement(GridElement old, GridElement newElement)
    {
        var slot = gridElements.IndexOf(old);
        if (slot >= 0) gridElements[slot] = newElement;
    }

    /// <summary>
    /// Draws a cell count for each of the h areas of an h × h board: each but the last gets h − 2 to
    /// h + 1 (h − 2 at most once), and the last takes what remains of the h × h cells.
    /// </summary>
    public List<int> SetAreaSizes()
    {
        var h = height;
        var candidates = new List<int> { h - 2, h - 1, h, h + 1, h + 2 };
        var sum = 0;
        var result = new List<int>();
        for (var row = 0; row < h; row++)
        {
            // The last candidate is never drawn: the draw excludes the list's final position.
            var b = candidates[Random.Next(0, candidates.Count - 1)];
            if (b == h - 2 || b == h + 2) candidates.Remove(b);
            result.Add(row == h - 1 ? h * h - sum : b);
            sum += b;
        }
        foreach (var size in result) Log.Info(size.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    private void CreateAreas()
    {
        var areas = new Dictionary<int, List<Vector2>>();
        for (var i = 0; i < areaSizes.Count; i++)
        {
            if (i >= lightPositions.Count)
                throw new InvalidOperationException(
                    $"GridGenerator on '{SceneObject.Name}' has {lightPositions.Count} light positions but {areaSizes.Count} areas to start from them.");
            var p = lightPositions[i];
            areas[i] = new List<Vector2>(Math.Max(1, areaSizes[i])) { p };
            for (var step = 0; step < areaSizes[i] - 1; step++)
            {
                p = GetNeighbor(p);
                areas[i].Add(p);
                Log.Info(i.ToString(CultureInfo.InvariantCulture) + "," + p);
            }
        }
    }

    /// <summary>One random step along x or y; unchecked, so a walk may leave the board or come back on itself.</summary>
    private Vector2 GetNeighbor(Vector2 id)
    {
        var r1 = Value01();
        var r2 = Value01();
        var step = r2 > 0.5f ? 1f : -1f;
        return r1 > 0.5f ? new Vector2(id.X + step, id.Y) : new Vector2(id.X, id.Y + step);
    }

    // Uniform in [0, 1] with both ends reachable.
    private float Value01()
    {
        const int steps = 1 << 24;
        return Random.Next(0, steps + 1) / (float)steps;
    }

    private IEnumerator StartWithAnimation(List<GridElement> elements)
    {
        var count = elements.Count;
        // By index, so that a cell replaced during the pass is the one that animates and the pass does not break.
        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].StartAnimation();
            yield return WaitForSeconds.Reuse(ref cellDelay, totalStartDelay / count);
        }
    }

    public IEnumerator InitialAnimation()
    {
        yield return StartRoutine(StartWithAnimation(gridElements));
    }

    public IEnumerator EndAnimation()
    {
        var elements = gridElements;
        var count = elements.Count;
        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].CompleteAnimation();
            yield return WaitForSeconds.Reuse(ref cellDelay, totalStartDelay / count);
        }
    }

    /// <summary>Eases the main camera's size toward the size for <paramref name="finalWidth"/>; it stops short of the target.</summary>
    public IEnumerator ZoomCameraOut(float finalWidth, float duration)
    {
        var camera = Camera.Main;
        var target = cameraOffset + finalWidth;
        for (var t = 0f; t < duration; t += Time.FixedDeltaTime)
        {
            camera.OrthographicSize += (target - camera.OrthographicSize) * Math.Clamp(t / duration, 0f, 1f);
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
