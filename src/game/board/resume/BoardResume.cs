using System.Numerics;
using Nuvo;

/// <summary>
/// Keeps the level in progress so that the next run takes it up: at the end of every frame that
/// changed the board, the record goes into the preferences and so into that frame's one atomic
/// save. On the scene's first frame a record that fits the level is put back directly — lights
/// on their cells, areas lit, counts, icons, reward, onboarding step, the win panel of a level won
/// and paid — with no light events, no sound and no haptics.
/// </summary>
public sealed class BoardResume : Behaviour
{
    private bool begun;
    private SequentialOnboarding onboarding;
    private LevelClock clock;
    private bool clockRan;
    private (int Revision, bool Won, int Step) kept = (-1, false, -1);

    private static LevelManager Board => LevelManager.Instance;

    protected override void Update()
    {
        if (begun) return;
        begun = true;
        onboarding = FindObjectOfType<SequentialOnboarding>();
        clock = FindObjectOfType<LevelClock>();
        if (!Board.Exists() || Board.Session is null) return;
        TakeUp();
        kept = Signature();
    }

    protected override void LateUpdate()
    {
        if (!begun) return;
        // The time played goes with each change of the board, and whenever the clock stops (a dialog
        // opens, the window goes behind), so that a running clock costs no write each second.
        var clockRuns = clock.Exists() && clock.Running;
        var clockStopped = clockRan && !clockRuns;
        clockRan = clockRuns;
        Keep(clockStopped);
    }

    protected override void OnApplicationQuit()
    {
        if (begun) Keep(always: true);
    }

    /// <summary>Writes the record now if the board changed since it was last written (or <paramref name="always"/>); nothing once the scene is on its way out.</summary>
    public void Keep(bool always = false)
    {
        var engine = this.EngineOf();
        if (!begun || engine.SceneLoadPending || !Board.Exists() || Board.Session is not { } session) return;
        var now = Signature();
        if (now == kept && !always) return;
        kept = now;
        // A fresh board has nothing to take up.
        if (session.History.Count == 1 && session.PlayerMoves == 0 && !now.Won) return;
        ResumeStore.Write(engine.Preferences, Capture(session));
    }

    /// <summary>Forgets the level in progress: Retry, Continue, a reset and leaving for another level start afresh.</summary>
    public static void Forget(Engine engine) => ResumeStore.Forget(engine.Preferences);

    private (int Revision, bool Won, int Step) Signature() => (Board.Session.Revision, Board.status == GameStatus.Win, onboarding.Exists() ? onboarding.CurrentStep : 0);

    private static List<ColorId> LightIds() => Board.lights.Select(l => l.lightID).ToList();

    private ResumeRecord Capture(BoardSession session)
    {
        var board = Board;
        var rules = board.rules;
        var chain = session.History;
        // The newest states, and always the current one among them.
        var first = Math.Max(0, Math.Min(chain.Count - ResumeRecord.MaxHistory, session.HistoryIndex));
        var count = Math.Min(ResumeRecord.MaxHistory, chain.Count - first);
        var history = new List<ResumeState>(count);
        for (var i = first; i < first + count; i++)
        {
            var state = chain[i].State;
            var cells = new GridCell?[state.LightCount];
            for (var light = 0; light < state.LightCount; light++)
            {
                if (!state.IsOnBoard(light)) continue;
                var (x, y) = rules.Position(state.CellOf(light));
                cells[light] = new GridCell(x, y);
            }
            var marks = chain[i].Marks.Select(cell => { var (x, y) = rules.Position(cell); return new GridCell(x, y); }).ToList();
            history.Add(new ResumeState(cells, chain[i].Moves, marks));
        }
        var lights = LightIds();
        var hud = UIManager.Instance;
        return new ResumeRecord
        {
            Level = ResumeLevels.Of(GameLevelsController.Instance, rules, lights),
            Size = rules.Size,
            Lights = lights,
            History = history,
            Current = session.HistoryIndex - first,
            PlayerMoves = session.PlayerMoves,
            LightsLost = session.LightsLost,
            OnboardingStep = onboarding.Exists() ? onboarding.CurrentStep : 0,
            Won = board.status == GameStatus.Win,
            Paid = hud.Exists() && hud.Paid,
            Seconds = clock.Exists() ? clock.Elapsed : 0,
        };
    }

    private void TakeUp()
    {
        var engine = this.EngineOf();
        var record = ResumeStore.Read(engine.Preferences, engine.Log);
        if (record is null) return;
        var board = Board;
        var lights = LightIds();
        var played = ResumeLevels.Of(GameLevelsController.Instance, board.rules, lights);
        var fitted = ResumeFit.Check(record, played, board.rules, lights, onboarding.Exists() ? onboarding.sequence.Count : 0, out var fault);
        if (fitted is null)
        {
            ResumeStore.Drop(engine.Preferences, engine.Log, fault);
            return;
        }
        var session = board.Session;
        session.Restore(fitted.Chain, fitted.Current, record.PlayerMoves, record.LightsLost);
        var state = session.State;
        var hud = UIManager.Instance;
        for (var i = 0; i < board.lights.Count; i++)
        {
            if (!state.IsOnBoard(i)) continue;
            var (x, y) = board.rules.Position(state.CellOf(i));
            board.lights[i].PlaceRestored(board.FindElementByID(new Vector2(x, y)));
            hud.UpdateLightUI(board.lights[i].lightID, true);
        }
        board.ShowMovesRestored(session.Current.Moves);
        hud.RestoreReward(record.LightsLost);
        if (onboarding.Exists()) onboarding.RestoreStep(record.OnboardingStep);
        if (clock.Exists()) clock.Restore(record.Seconds);
        engine.Log.Info($"Resumed {played.Key}: {state.LightsOnBoard} lights on the board, {record.PlayerMoves} moves{(record.Won ? ", won" : "")}.");
        if (record.Won)
        {
            board.RestoreWon();
            hud.ShowWon(record.Paid);
        }
        // Left in the moments between the last light and the win: the completion test runs again and pays once.
        else if (session.IsSolved) board.IsGameComplete();
    }
}
