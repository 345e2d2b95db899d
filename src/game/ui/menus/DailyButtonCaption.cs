using System.Globalization;
using Nuvo;

/// <summary>The daily puzzle button's second line: the streak, and whether today's puzzle is solved.</summary>
public sealed class DailyButtonCaption : Behaviour
{
    public TextLabel detail;

    protected override void OnEnable()
    {
        var engine = this.EngineOf();
        detail.Text = Text(engine.Preferences, DailyPuzzle.Today(engine.Now));
    }

    public static string Text(IPreferencesStore store, DateOnly today)
    {
        var streak = DailyStreak.Current(store, today);
        var days = string.Create(CultureInfo.CurrentCulture, $"Streak {streak} {(streak == 1 ? "day" : "days")}");
        return days + (DailyStreak.SolvedOn(store, today) ? " · solved today" : " · not yet today");
    }

    /// <summary>Plays today's puzzle, by the UTC date; the daily button's click.</summary>
    public void PlayToday() => GameLevelsController.Instance.Play(PlayChoice.Daily(DailyPuzzle.Today(this.EngineOf().Now)));
}
