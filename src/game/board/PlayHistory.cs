using System.Numerics;
using Nuvo;

/// <summary>
/// Undo and redo along the board session's chain of states, one state for each move. A request made
/// while a light is still being placed or exploding waits until the board is at rest, so the board
/// never shows half a move; once the level is found solved, its moves stand. Undo and redo set the
/// move count back to what each state showed and never count as moves; coins lost to explosions stay lost.
/// </summary>
public sealed class PlayHistory : Behaviour
{
    public HudMessage message;
    public UiImage undoImage;
    public UiImage redoImage;
    public Color enabledColor = Color.white;
    public Color emptyColor = Color.white;

    public const string NothingToUndo = "Nothing to undo";
    public const string NothingToRedo = "Nothing to redo";
    public const string PutDownFirst = "Put the light down first";
    public const string LevelSolved = "The level is solved";

    private readonly Queue<Action> waiting = new();

    private static LevelManager Board => LevelManager.Instance;

    private static BoardSession Session => Board.Exists() ? Board.Session : null;

    public bool CanUndo => Session is { CanUndo: true } && !Locked;

    public bool CanRedo => Session is { CanRedo: true } && !Locked;

    /// <summary>The completion test found the board solved.</summary>
    public bool Locked => Board.Exists() && (Board.Completed || Board.status == GameStatus.Win);

    /// <summary>No light is carried, placed or exploding: what the board shows is a state of the rules.</summary>
    public bool AtRest
    {
        get
        {
            var board = Board;
            if (!board.Exists()) return false;
            foreach (var light in board.lights)
                if (light.Exists() && light.Settling) return false;
            return true;
        }
    }

    private static bool AnyHeld()
    {
        foreach (var light in Board.lights)
            if (light.Exists() && light.Held) return true;
        return false;
    }

    public void Undo() => Request(DoUndo, LevelSolved);

    public void Redo() => Request(DoRedo, LevelSolved);

    /// <summary>Runs <paramref name="action"/> now if the board is at rest, else as soon as it is.</summary>
    public void WhenAtRest(Action action)
    {
        if (AtRest && Session is not null) action();
        else waiting.Enqueue(action);
    }

    /// <summary>
    /// Runs a request about the board once it is at rest: not once the level is solved (it says
    /// <paramref name="whenSolved"/>), nor while a light is held.
    /// </summary>
    public void Request(Action action, string whenSolved)
    {
        if (Session is null) return;
        if (Locked)
        {
            message.Say(whenSolved);
            return;
        }
        if (AnyHeld())
        {
            message.Say(PutDownFirst);
            return;
        }
        WhenAtRest(action);
    }

    protected override void LateUpdate()
    {
        if (Session is null) return;
        // Each request sees the board its predecessor left, and one that moves a light waits for it again.
        while (waiting.Count > 0 && AtRest) waiting.Dequeue()();
        ShowButtons();
    }

    private void DoUndo()
    {
        if (Locked) { message.Say(LevelSolved); return; }
        if (Session.Undo() is { } entry) Restore(entry);
        else message.Say(NothingToUndo);
    }

    private void DoRedo()
    {
        if (Locked) { message.Say(LevelSolved); return; }
        if (Session.Redo() is { } entry) Restore(entry);
        else message.Say(NothingToRedo);
    }

    /// <summary>Shows the state the session stepped to: lights leave first, then the others take their cells.</summary>
    private void Restore(MoveHistory.Entry entry)
    {
        var board = Board;
        var target = entry.State;
        var lights = board.lights;
        // At rest, what the board shows is the state the session stepped away from.
        var current = board.ViewState;
        for (var i = 0; i < lights.Count; i++)
            if (current.IsOnBoard(i) && current.CellOf(i) != target.CellOf(i)) lights[i].RestoreOff(home: !target.IsOnBoard(i));
        for (var i = 0; i < lights.Count; i++)
        {
            if (!target.IsOnBoard(i) || current.CellOf(i) == target.CellOf(i)) continue;
            var (x, y) = board.rules.Position(target.CellOf(i));
            lights[i].RestoreOn(board.FindElementByID(new Vector2(x, y)));
        }
        board.AddMoves(entry.Moves - board.lightsPlaced);
        FindObjectOfType<SequentialOnboarding>()?.FollowBoard();
        // A state put back may be the solved one (a redo right after an undo of the last light).
        if (Session.IsSolved) board.IsGameComplete();
    }

    private void ShowButtons()
    {
        if (undoImage.Exists()) undoImage.Color = CanUndo ? enabledColor : emptyColor;
        if (redoImage.Exists()) redoImage.Color = CanRedo ? enabledColor : emptyColor;
    }
}
