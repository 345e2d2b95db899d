using System.Globalization;
using Nuvo;

/// <summary>
/// The endless dialog: a board size and a grade, each stepped with − and +, the no-touching switch,
/// and Play. A choice the generator cannot make is named and Play stays off, so a choice never turns
/// into something else. Play makes the board in the background while the dialog shows that it works,
/// and the level is loaded only once it is ready; the same wait shows when Continue finds the next
/// round of a run not made yet.
/// </summary>
public sealed class EndlessChoice : Behaviour
{
    public const int DefaultSize = 6, DefaultGrade = 2;

    public TextLabel sizeLabel, gradeLabel, refusalLabel;
    public Button play;

    /// <summary>The menu that opens this dialog, and the dialog's own panel.</summary>
    public PauseMenu menu;
    public PanelGroup panel;

    /// <summary>While a board is made: the line that says so, the track, and the runner that sweeps along it.</summary>
    public TextLabel progressLabel;
    public UiRect progressTrack, progressRunner;

    /// <summary>Seconds the runner takes across the track and back.</summary>
    public float sweepSeconds = 1.4f;

    private LevelJob making;
    private string failure;
    private int shownTried = -1;

    public int Size { get; private set; } = DefaultSize;
    public int Grade { get; private set; } = DefaultGrade;

    /// <summary>Lights may not touch on the rounds chosen.</summary>
    public bool NoTouching { get; private set; }

    public RuleSet Rules => new(NoTouching: NoTouching);

    /// <summary>Why the choice shown cannot be played, or null.</summary>
    public string Refusal => EndlessRun.Refusal(Size, Grade, Rules);

    /// <summary>The level being made for this dialog, or null.</summary>
    public LevelJob Making => making;

    private LevelWorkshop Workshop => LevelWorkshop.Of(this.EngineOf());

    protected override void OnEnable()
    {
        // Opened during an endless run, it starts from that run's choice.
        var current = GameLevelsController.Instance.Exists() ? GameLevelsController.Instance.Choice : null;
        if (current is { Mode: PlayMode.Endless }) (Size, Grade, NoTouching) = (current.Size, current.Grade, current.Rules.NoTouching);
        failure = null;
        Refresh();
    }

    // Leaving the dialog drops its board, except the run's next round: Continue still wants that one.
    protected override void OnDisable()
    {
        if (making is not null && making.Choice != NextRoundOfRun()) Workshop.Discard(making);
        making = null;
    }

    protected override void Update()
    {
        if (making is not null) Follow();
    }

    public void StepSize(int by)
    {
        Size = Math.Clamp(Size + by, EndlessRun.MinSize, EndlessRun.MaxSize);
        ChoiceChanged();
    }

    public void StepGrade(int by)
    {
        Grade = Math.Clamp(Grade + by, LevelGrade.Easiest, LevelGrade.Hardest);
        ChoiceChanged();
    }

    public void ToggleTouching()
    {
        NoTouching = !NoTouching;
        ChoiceChanged();
    }

    public void Play()
    {
        if (Refusal is not null || making is not null) return;
        Make(Workshop.Start(PlayChoice.Endless(Size, Grade, rules: Rules)));
    }

    /// <summary>
    /// Goes on after a win. The next endless round starts at once when it was made during play;
    /// otherwise this dialog opens and shows it being made, and it starts when ready.
    /// </summary>
    public void ContinueAfterWin()
    {
        var controller = GameLevelsController.Instance;
        var next = NextRoundOfRun();
        if (next is null)
        {
            controller.CompleteGameLevel();
            return;
        }
        var job = Workshop.Start(next);
        if (Workshop.IsReady(job) && job.Level is not null)
        {
            controller.CompleteGameLevel();
            return;
        }
        menu?.Open(panel);
        Make(job);
    }

    private void Make(LevelJob job)
    {
        making = job;
        failure = null;
        shownTried = -1;
        Refresh();
        Follow();
    }

    // The scene load is asked for only once the level is ready: until then the dialog stays live.
    private void Follow()
    {
        if (!Workshop.IsReady(making))
        {
            ShowProgress();
            return;
        }
        var job = making;
        making = null;
        if (job.Level is null)
        {
            Workshop.Discard(job);
            failure = $"No {Describe(job.Choice)} board could be made: choose another.";
            Log.Warning($"No endless level for {job.Choice.ReportText(0)}: {job.Fault?.Message}");
            Refresh();
            return;
        }
        GameLevelsController.Instance.Play(job.Choice);
    }

    // A board asked for and no longer wanted is dropped at once, its result never used.
    private void ChoiceChanged()
    {
        if (making is not null) Workshop.Discard(making);
        making = null;
        failure = null;
        Refresh();
    }

    private PlayChoice NextRoundOfRun()
    {
        var controller = GameLevelsController.Instance;
        return controller.Exists() && controller.Choice.Mode == PlayMode.Endless ? EndlessRun.NextRound(controller.Choice) : null;
    }

    private void Refresh()
    {
        if (sizeLabel is not null) sizeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{Size}×{Size}");
        if (gradeLabel is not null) gradeLabel.Text = LevelGrade.NameOf(Grade);
        var refusal = Refusal;
        if (refusalLabel is not null) refusalLabel.Text = refusal ?? failure ?? "";
        ButtonAvailability.Set(play, refusal is null && making is null);
        if (progressLabel is not null) progressLabel.SceneObject.SetActive(making is not null);
        if (progressTrack is not null) progressTrack.SceneObject.SetActive(making is not null);
        if (making is not null) ShowProgress();
    }

    private void ShowProgress()
    {
        var tried = making.Progress.BoardsTried;
        if (progressLabel is not null && tried != shownTried)
        {
            shownTried = tried;
            progressLabel.Text = MakingText(making.Choice, tried);
        }
        if (progressTrack is null || progressRunner is null) return;
        // Swept on unscaled time: the game stands still behind a paused menu, the sign of work does not.
        var reach = (progressTrack.SizeDelta.X - progressRunner.SizeDelta.X) / 2f;
        var phase = (float)(this.EngineOf().Clock.UnscaledTime / sweepSeconds) * MathF.Tau;
        progressRunner.AnchoredPosition = new System.Numerics.Vector2(-reach * MathF.Cos(phase), progressRunner.AnchoredPosition.Y);
    }

    /// <summary>The progress line: "Making a 9×9 Fiendish board… 37 tried".</summary>
    public static string MakingText(PlayChoice choice, int tried) =>
        tried > 0
            ? string.Create(CultureInfo.CurrentCulture, $"Making a {Describe(choice)} board… {tried} tried")
            : $"Making a {Describe(choice)} board…";

    private static string Describe(PlayChoice choice) =>
        string.Create(CultureInfo.InvariantCulture, $"{choice.Size}×{choice.Size} {LevelGrade.NameOf(choice.Grade)}");
}
