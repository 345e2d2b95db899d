using System.Numerics;
using Nuvo;

/// <summary>
/// Plays a move script as a person would, through the pointer: each light is pressed where the
/// camera shows it and released over its cell (or tapped, then its cell tapped), a mark is a right
/// click on its cell, one move every few frames; "continue" waits for a win panel and clicks its Continue button where it stands. Why a
/// script stopped early goes to the log it was given, the log of the engine it plays in.
/// </summary>
public sealed class GesturePlayer : IInputSource
{
    /// <summary>Frames left for the board to spawn before the first move of a level.</summary>
    public const int SettleFrames = 45;
    public const int DragFrames = 12;
    public const int HoldFrames = 30;
    /// <summary>Frames after a drop for placement, conflicts and the completion test to run out.</summary>
    public const int ResolveFrames = 40;
    public const int ContinueTimeoutFrames = 1200;
    /// <summary>Frames after a key that only moves a cursor or a focus.</summary>
    public const int KeyFrames = 4;

    private readonly Queue<ScriptedMove> moves;
    private readonly IDiagnosticLog log;
    private readonly Queue<Action<InputState>> steps = new();
    private UIManager levelHud;
    private int wait = SettleFrames;
    private int continueWaited;
    private int spawnWaited;
    private bool awaitingPanel;
    private ScriptedMove awaitingDialog;

    public GesturePlayer(IEnumerable<ScriptedMove> script, IDiagnosticLog log)
    {
        moves = new Queue<ScriptedMove>(script);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>True once every move has been played and its effects have had time to run.</summary>
    public bool Finished => moves.Count == 0 && steps.Count == 0 && !awaitingPanel && awaitingDialog is null && wait <= 0;

    /// <summary>Why the script stopped early, or null.</summary>
    public string Failure { get; private set; }

    public void Poll(int frame, InputState state)
    {
        if (Failure is not null) return;
        var hud = UIManager.Instance;
        if (hud.Exists() && !ReferenceEquals(hud, levelHud))
        {
            // A new level (the scene was loaded or reloaded): let it spawn first.
            levelHud = hud;
            wait = Math.Max(wait, SettleFrames);
        }

        if (steps.Count > 0)
        {
            steps.Dequeue()(state);
            return;
        }
        if (awaitingPanel)
        {
            TryContinue(state);
            return;
        }
        if (awaitingDialog is not null)
        {
            TryKeyOnDialog(state);
            return;
        }
        if (wait > 0)
        {
            wait--;
            return;
        }
        if (moves.Count == 0) return;
        if (StillSpawning(moves.Peek())) return;
        Plan(moves.Dequeue());
        if (steps.Count > 0) steps.Dequeue()(state);
    }

    /// <summary>
    /// A big board spawns for longer than the settle time, and a light that has not begun to appear
    /// cannot be picked up: its move waits, a bounded time, until the light has fully appeared.
    /// A light already appearing when its move comes is taken at once, as on any smaller board.
    /// </summary>
    private bool StillSpawning(ScriptedMove move)
    {
        if (move.Continue || move.Mark || !LightSupport.Instance.Exists()) return false;
        var anim = LightSupport.Instance.lights.FirstOrDefault(l => l.lightID == move.Light)?.anim;
        var hidden = anim is not null && anim.IsInState("Hidden");
        if (!hidden && !(spawnWaited > 0 && anim is not null && anim.IsInState("Spawn")))
        {
            spawnWaited = 0;
            return false;
        }
        if (++spawnWaited > ContinueTimeoutFrames) Fail($"{move}: the {move.Light} light did not appear within {ContinueTimeoutFrames} frames.");
        return Failure is null;
    }

    private void Plan(ScriptedMove move)
    {
        if (move.Continue)
        {
            awaitingPanel = true;
            continueWaited = 0;
            return;
        }
        if (move.Key is { } chord)
        {
            // Once the board is full (or won), a key is meant for the win panel: wait until it is up.
            if (BoardFullOrWon && PanelGroup.TopModal() is not { Alpha: >= 0.999f })
            {
                awaitingDialog = move;
                continueWaited = 0;
                return;
            }
            PlanKey(chord);
            return;
        }
        if (move.Mark)
        {
            PlanMark(move);
            return;
        }
        var light = LightSupport.Instance.lights.FirstOrDefault(l => l.lightID == move.Light);
        var cell = LevelManager.Instance.FindElementByID(new Vector2(move.X, move.Y));
        if (light is null || cell is null)
        {
            Fail($"{move}: the level has no {(light is null ? move.Light + " light" : $"cell {move.X},{move.Y}")}.");
            return;
        }

        var from = ScreenPoints.OfLight(light);
        if (move.ByTap)
        {
            var at = ScreenPoints.OfCell(cell);
            steps.Enqueue(s => s.PressPointer(from));
            steps.Enqueue(s => s.ReleasePointer(from));
            for (var i = 0; i < 6; i++) steps.Enqueue(_ => { });
            steps.Enqueue(s => s.PressPointer(at));
            steps.Enqueue(s => s.ReleasePointer(at));
        }
        else
        {
            var to = ScreenPoints.DragReleaseFor(cell);
            steps.Enqueue(s => s.PressPointer(from));
            for (var i = 1; i <= DragFrames; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)DragFrames);
                steps.Enqueue(s => s.MovePointer(p));
            }
            for (var i = 0; i < HoldFrames; i++) steps.Enqueue(s => s.MovePointer(to));
            steps.Enqueue(s => s.ReleasePointer(to));
        }
        wait = ResolveFrames;
    }

    private void PlanMark(ScriptedMove move)
    {
        var cell = LevelManager.Instance.FindElementByID(new Vector2(move.X, move.Y));
        if (cell is null)
        {
            Fail($"{move}: the level has no cell {move.X},{move.Y}.");
            return;
        }
        var at = ScreenPoints.OfCell(cell);
        steps.Enqueue(s => s.PressSecondary(at));
        steps.Enqueue(s => s.ReleaseSecondary(at));
        wait = KeyFrames;
    }

    private static bool BoardFullOrWon
    {
        get
        {
            var board = LevelManager.Instance;
            return board.Exists() && (board.status == GameStatus.Win || board.Session is { IsSolved: true });
        }
    }

    private void PlanKey(KeyChord chord)
    {
        var modifiers = new List<KeyCode>();
        if (chord.Ctrl) modifiers.Add(KeyCode.LeftControl);
        if (chord.Shift) modifiers.Add(KeyCode.LeftShift);
        if (chord.Alt) modifiers.Add(KeyCode.LeftAlt);
        if (modifiers.Count > 0) steps.Enqueue(s => modifiers.ForEach(s.PressKey));
        steps.Enqueue(s => s.PressKey(chord.Key));
        steps.Enqueue(s => s.ReleaseKey(chord.Key));
        if (modifiers.Count > 0) steps.Enqueue(s => modifiers.ForEach(s.ReleaseKey));
        var acts = chord.Ctrl || chord.Key is KeyCode.Return or KeyCode.Space or KeyCode.Delete or KeyCode.Backspace or KeyCode.H;
        wait = acts ? ResolveFrames : KeyFrames;
    }

    private void TryKeyOnDialog(InputState state)
    {
        if (++continueWaited > ContinueTimeoutFrames)
        {
            Fail($"{awaitingDialog}: the board was full but no panel was shown within {ContinueTimeoutFrames} frames.");
            return;
        }
        // A full board that did not win (a light exploded) gets the key after all.
        if (PanelGroup.TopModal() is not { Alpha: >= 0.999f } && BoardFullOrWon) return;
        var chord = awaitingDialog.Key!.Value;
        awaitingDialog = null;
        PlanKey(chord);
        // A win panel's key may load the next level: let it spawn before the next move.
        wait = SettleFrames;
        if (steps.Count > 0) steps.Dequeue()(state);
    }

    private void TryContinue(InputState state)
    {
        if (++continueWaited > ContinueTimeoutFrames)
        {
            Fail($"continue: no win panel was shown within {ContinueTimeoutFrames} frames.");
            return;
        }
        var hud = UIManager.Instance;
        if (!hud.Exists()) return;
        foreach (var panel in new[] { hud.winPanel, hud.winOnboardingPanel })
        {
            if (panel is null || !panel.SceneObject.ActiveInHierarchy || panel.Alpha < 0.999f) continue;
            var button = panel.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Continue");
            if (button is null || ScreenPoints.OfUi(button.SceneObject) is not { } at) continue;
            awaitingPanel = false;
            state.PressPointer(at);
            steps.Enqueue(s => s.ReleasePointer(at));
            wait = SettleFrames;
            return;
        }
    }

    private void Fail(string why)
    {
        Failure = why;
        steps.Clear();
        moves.Clear();
        awaitingPanel = false;
        awaitingDialog = null;
        log.Error("Move script stopped: " + why);
    }
}
