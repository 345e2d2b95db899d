using System.Numerics;

/// <summary>Frames the loaded level's board and light tubes in the camera, whatever the board size.</summary>
public sealed class BoardFraming : Behaviour
{
    /// <summary>World units kept free above and below the board for the HUD.</summary>
    public float hudTop = 3.2f;
    public float hudBottom = 3.4f;
    public float sideMargin = 0.8f;

    protected override void Start() => Frame();

    public void Frame()
    {
        var camera = GetComponent<Camera>();
        var board = LevelManager.Instance;
        if (camera is null || !board.Exists()) return;
        var half = board.gridSize * board.elementSize / 2f;
        var lights = Math.Max(1, board.lightNumber);
        var top = half + hudTop;
        var bottom = -half - LevelTemplateBuilder.TubeGap - hudBottom;
        var width = Math.Max(board.gridSize * board.elementSize, lights * 1.25f) + 2 * sideMargin;
        var sizeForHeight = (top - bottom) / 2f;
        var sizeForWidth = width / 2f / Math.Max(0.1f, camera.Aspect);
        camera.OrthographicSize = Math.Max(sizeForHeight, sizeForWidth);
        Transform.Position = new Vector3(0, 20, (top + bottom) / 2f);
    }

    protected override void Update()
    {
        // Keeps the board framed when the window is resized.
        if (Screen.Width != lastWidth || Screen.Height != lastHeight)
        {
            lastWidth = Screen.Width;
            lastHeight = Screen.Height;
            Frame();
        }
    }

    private int lastWidth, lastHeight;
}
