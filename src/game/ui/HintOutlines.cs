using System.Numerics;

/// <summary>
/// Draws the outlines of what a hint speaks of on the board: a bright line over a wider dark rim, so
/// that it shows on every area tint and backdrop. The lines are made as needed and kept for the next hint.
/// </summary>
public sealed class HintOutlines : Behaviour
{
    public Color color = Color.white;
    public Color rimColor = Color.black;
    public float width = 0.08f;
    public float rimWidth = 0.16f;

    /// <summary>Above the tiles and walls, below the lights.</summary>
    public float height = 0.4f;

    public float rimDrop = 0.02f;

    /// <summary>The bright line's place among the see-through things drawn over the board; its rim goes just under it.</summary>
    public int sortingOrder = 3;

    private readonly List<(LineRenderer Line, LineRenderer Rim)> drawn = new();
    private int inUse;

    /// <summary>The outlines on show, in board units (see <see cref="HintOutlineShapes"/>).</summary>
    public IReadOnlyList<Vector2[]> Shown { get; private set; } = Array.Empty<Vector2[]>();

    public void Show(StepSubject subject, LevelManager board)
    {
        Hide();
        if (subject is null || subject.IsEmpty || !board.Exists() || board.rules is null) return;
        var corner = board.FindElementByID(Vector2.Zero);
        if (!corner.Exists()) return;
        var size = board.elementSize;
        var origin = corner.Transform.Position - new Vector3(size / 2f, 0f, size / 2f);
        var loops = HintOutlineShapes.For(subject, board.rules);
        foreach (var loop in loops)
        {
            var (line, rim) = Next();
            Place(rim, loop, origin, size, height - rimDrop);
            Place(line, loop, origin, size, height);
        }
        Shown = loops;
    }

    public void Hide()
    {
        for (var i = 0; i < inUse; i++)
        {
            drawn[i].Line.Enabled = false;
            drawn[i].Rim.Enabled = false;
        }
        inUse = 0;
        Shown = Array.Empty<Vector2[]>();
    }

    private (LineRenderer Line, LineRenderer Rim) Next()
    {
        if (inUse == drawn.Count) drawn.Add((Make("Outline", width, color, sortingOrder), Make("Outline Rim", rimWidth, rimColor, sortingOrder - 1)));
        return drawn[inUse++];
    }

    private LineRenderer Make(string name, float lineWidth, Color lineColor, int order)
    {
        var line = new SceneObject(name, Transform).AddComponent<LineRenderer>();
        line.Loop = true;
        line.SortingOrder = order;
        line.Width = lineWidth;
        line.Color = lineColor;
        return line;
    }

    private static void Place(LineRenderer line, Vector2[] loop, Vector3 origin, float size, float y)
    {
        line.PositionCount = loop.Length;
        for (var i = 0; i < loop.Length; i++)
            line.SetPosition(i, new Vector3(origin.X + loop[i].X * size, y, origin.Z + loop[i].Y * size));
        line.Enabled = true;
    }
}
