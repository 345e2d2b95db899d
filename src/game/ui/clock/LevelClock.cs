/// <summary>
/// The time spent on the level in game time: it counts from the first frame the player can act,
/// stands still while a dialog covers the game or the window is not in front, and stops at the move
/// that solves the board (taking that light off again before the win lets it go on). Shown as m:ss
/// on the HUD unless the settings hide it.
/// </summary>
public sealed class LevelClock : Behaviour
{
    /// <summary>The clock stops here: 99:59:59.</summary>
    public const double MostSeconds = 359_999;

    public TextLabel label;

    /// <summary>What the clock setting shows or hides.</summary>
    public SceneObject display;

    private double elapsed;
    private int shownSeconds = -1;
    private int startFrame = -1;

    /// <summary>Seconds of game time played on this level so far.</summary>
    public double Elapsed => elapsed;

    /// <summary>The whole seconds the clock shows, which is what a best time keeps.</summary>
    public int WholeSeconds => (int)Math.Floor(elapsed);

    /// <summary>The last frame's time counted.</summary>
    public bool Running { get; private set; }

    /// <summary>Sets the time played, for a level taken up again where it was left; an unreadable or negative time starts from 0:00.</summary>
    public void Restore(double seconds)
    {
        elapsed = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, MostSeconds) : 0;
        Show();
    }

    protected override void Start()
    {
        // The frame the level appears in began before the player could see it.
        startFrame = this.EngineOf().Clock.FrameCount;
        Show();
    }

    // After every update, so that a dialog opened or a move made in this frame counts whatever the order.
    protected override void LateUpdate()
    {
        var engine = this.EngineOf();
        Running = engine.Clock.FrameCount != startFrame && Counts(engine);
        if (Running) elapsed = Math.Min(MostSeconds, elapsed + engine.Clock.FrameDeltaTime);
        Show();
    }

    private static bool Counts(Engine engine)
    {
        if (!engine.IsFocused || PanelGroup.TopModal() is not null) return false;
        var board = LevelManager.Instance;
        return board.Exists() && !board.Completed && board.status != GameStatus.Win && board.Session is not { IsSolved: true };
    }

    private void Show()
    {
        if (display.Exists())
        {
            var shown = ClockSetting.IsShown(this.EngineOf().Preferences);
            if (display.ActiveSelf != shown) display.SetActive(shown);
        }
        var seconds = WholeSeconds;
        if (seconds == shownSeconds || label is null) return;
        shownSeconds = seconds;
        label.Text = ClockText.Format(seconds);
    }
}
