using System.Numerics;

/// <summary>
/// The board by keys: arrows move a cursor over the cells, 1–9 or Tab choose a light, Enter or Space
/// drops the chosen light on the cursor's cell (through the same drop as a pointer's), Delete or
/// Backspace takes the light under the cursor off, X crosses the cursor's cell out. A controller gives
/// the same commands (<see cref="PadBindings"/>). The cursor and the choice show once a key is used
/// and hide when the pointer is pressed. Dialogs take the keys while they are open.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>Shift+Tab: the light (or, in a dialog, the button) before the chosen one.</summary>
    public static readonly KeyChord PreviousLight = new(KeyCode.Tab, Shift: true);

    public MenuNavigator menus;
    public LineRenderer cursorFrame;

    /// <summary>A wider dark stroke under the frame, so that the cursor shows on a cell lit in the frame's own colour.</summary>
    public LineRenderer cursorRim;

    public float rimDrop = 0.02f;
    public SpriteRenderer choiceMark;
    public float frameHeight = 1f;
    public float frameInset = 0.06f;

    private PadCommands pads;
    private Vector2 cursor;
    private int chosen;
    private bool shown;
    private readonly Vector3[] corners = new Vector3[4];

    public Vector2 Cursor => cursor;
    public int Chosen => chosen;

    /// <summary>Whether the cursor and the choice are on screen.</summary>
    public bool Shown => shown;

    protected override void Awake() => pads = PadCommands.Of(this.EngineOf());

    private static List<GameLight> Lights => LightSupport.Instance.Exists() ? LightSupport.Instance.lights : null;

    protected override void Update()
    {
        var board = LevelManager.Instance;
        var lights = Lights;
        if (!board.Exists() || lights is null || lights.Count == 0) return;
        var input = this.EngineOf().Input;
        if (input.GetMouseButtonDown(0)) shown = false;
        if (menus.Exists() && menus.MenuOpen) return;

        var last = board.gridSize - 1;
        // Keys held with Ctrl, Shift or Alt belong to their chords (Alt+Enter, Ctrl+Z), never to the board.
        if (KeyChord.Bare(input, KeyCode.LeftArrow) || pads.Take(PadCommand.Left)) MoveCursor(-1, 0, last);
        if (KeyChord.Bare(input, KeyCode.RightArrow) || pads.Take(PadCommand.Right)) MoveCursor(1, 0, last);
        if (KeyChord.Bare(input, KeyCode.UpArrow) || pads.Take(PadCommand.Up)) MoveCursor(0, 1, last);
        if (KeyChord.Bare(input, KeyCode.DownArrow) || pads.Take(PadCommand.Down)) MoveCursor(0, -1, last);

        for (var i = 0; i < lights.Count && i < 9; i++)
            if (KeyChord.Bare(input, KeyCode.Alpha1 + i)) Choose(i);
        if (KeyChord.Bare(input, KeyCode.Tab) || pads.Take(PadCommand.NextLight)) Choose((chosen + 1) % lights.Count);
        if (PreviousLight.WentDown(input) || pads.Take(PadCommand.PreviousLight)) Choose((chosen + lights.Count - 1) % lights.Count);

        if (KeyChord.Bare(input, KeyCode.Return) || KeyChord.Bare(input, KeyCode.Space) || pads.Take(PadCommand.Press)) PlaceChosen(board, lights);
        if (KeyChord.Bare(input, KeyCode.Delete) || KeyChord.Bare(input, KeyCode.Backspace) || pads.Take(PadCommand.Back)) TakeOffUnderCursor(lights);
        if (KeyChord.Bare(input, KeyCode.X)) MarkUnderCursor(board);
    }

    private void MarkUnderCursor(LevelManager board)
    {
        shown = true;
        board.GetComponent<BoardMarks>()?.Toggle(cursor);
    }

    /// <summary>Puts the cursor on a cell and chooses a light, so that Enter or Delete acts on what a hint shows.</summary>
    public void Point(Vector2 cell, int light)
    {
        cursor = cell;
        if (light >= 0) chosen = light;
    }

    private void MoveCursor(int dx, int dy, int last)
    {
        cursor = new Vector2(Math.Clamp(cursor.X + dx, 0, last), Math.Clamp(cursor.Y + dy, 0, last));
        shown = true;
    }

    private void Choose(int index)
    {
        chosen = index;
        shown = true;
    }

    private void PlaceChosen(LevelManager board, List<GameLight> lights)
    {
        shown = true;
        chosen = Math.Clamp(chosen, 0, lights.Count - 1);
        var cell = board.FindElementByID(cursor);
        if (!lights[chosen].PlaceByKey(cell)) return;
        // Next, the first light still off the board after this one, so a run of Enters fills the board.
        for (var step = 1; step < lights.Count; step++)
        {
            var next = (chosen + step) % lights.Count;
            if (lights[next].areaNo == -1)
            {
                chosen = next;
                return;
            }
        }
    }

    private void TakeOffUnderCursor(List<GameLight> lights)
    {
        shown = true;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].areaNo == -1 || lights[i].id != cursor) continue;
            if (lights[i].TakeOffByKey()) chosen = i;
            return;
        }
    }

    protected override void LateUpdate()
    {
        var board = LevelManager.Instance;
        var lights = Lights;
        var visible = shown && board.Exists() && board.status != GameStatus.Win && lights is { Count: > 0 } && !(menus.Exists() && menus.MenuOpen);
        if (cursorFrame.Exists()) cursorFrame.Enabled = visible;
        if (cursorRim.Exists()) cursorRim.Enabled = visible;
        if (choiceMark.Exists()) choiceMark.Enabled = visible;
        if (!visible) return;

        var cell = board.FindElementByID(cursor);
        if (cell.Exists() && cursorFrame.Exists())
        {
            var c = cell.Transform.Position;
            var half = board.elementSize / 2f - frameInset;
            corners[0] = new Vector3(c.X - half, frameHeight, c.Z - half);
            corners[1] = new Vector3(c.X + half, frameHeight, c.Z - half);
            corners[2] = new Vector3(c.X + half, frameHeight, c.Z + half);
            corners[3] = new Vector3(c.X - half, frameHeight, c.Z + half);
            for (var i = 0; i < 4; i++) cursorFrame.SetPosition(i, corners[i]);
            if (cursorRim.Exists())
                for (var i = 0; i < 4; i++) cursorRim.SetPosition(i, corners[i] - new Vector3(0, rimDrop, 0));
        }
        if (choiceMark.Exists())
        {
            var light = lights[Math.Clamp(chosen, 0, lights.Count - 1)].Transform.Position;
            choiceMark.Transform.Position = new Vector3(light.X, light.Y - 0.5f, light.Z);
        }
    }
}
