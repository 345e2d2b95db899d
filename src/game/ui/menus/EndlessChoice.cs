using System.Globalization;
using Nuvo;

/// <summary>
/// The endless dialog: a board size and a grade, each stepped with − and +, the no-touching switch,
/// and Play. A choice the generator cannot make is named and Play stays off, so a choice never turns
/// into something else.
/// </summary>
public sealed class EndlessChoice : Behaviour
{
    public const int DefaultSize = 6, DefaultGrade = 2;

    public TextLabel sizeLabel, gradeLabel, refusalLabel;
    public Button play;

    public int Size { get; private set; } = DefaultSize;
    public int Grade { get; private set; } = DefaultGrade;

    /// <summary>Lights may not touch on the rounds chosen.</summary>
    public bool NoTouching { get; private set; }

    public RuleSet Rules => new(NoTouching: NoTouching);

    /// <summary>Why the choice shown cannot be played, or null.</summary>
    public string Refusal => EndlessRun.Refusal(Size, Grade, Rules);

    protected override void OnEnable()
    {
        // Opened during an endless run, it starts from that run's choice.
        var current = GameLevelsController.Instance.Exists() ? GameLevelsController.Instance.Choice : null;
        if (current is { Mode: PlayMode.Endless }) (Size, Grade, NoTouching) = (current.Size, current.Grade, current.Rules.NoTouching);
        Refresh();
    }

    public void StepSize(int by)
    {
        Size = Math.Clamp(Size + by, EndlessRun.MinSize, EndlessRun.MaxSize);
        Refresh();
    }

    public void StepGrade(int by)
    {
        Grade = Math.Clamp(Grade + by, LevelGrade.Easiest, LevelGrade.Hardest);
        Refresh();
    }

    public void ToggleTouching()
    {
        NoTouching = !NoTouching;
        Refresh();
    }

    public void Play()
    {
        if (Refusal is not null) return;
        GameLevelsController.Instance.Play(PlayChoice.Endless(Size, Grade, rules: Rules));
    }

    private void Refresh()
    {
        if (sizeLabel is not null) sizeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{Size}×{Size}");
        if (gradeLabel is not null) gradeLabel.Text = LevelGrade.NameOf(Grade);
        var refusal = Refusal;
        if (refusalLabel is not null) refusalLabel.Text = refusal ?? "";
        ButtonAvailability.Set(play, refusal is null);
    }
}
