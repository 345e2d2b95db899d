using System.Globalization;
using Nuvo;

/// <summary>The daily puzzle button's second line: the streak, and whether today's puzzle is solved.</summary>
public sealed class DailyButtonCaption : Behaviour
{
    public TextLabel detail;

    protected override void OnEnable() => detail.Text = Text(DailyPuzzle.Today(Engine.Current.Now));

    public static string Text(DateOnly today)
    {
        var streak = DailyStreak.Current(today);
        var days = string.Create(CultureInfo.CurrentCulture, $"Streak {streak} {(streak == 1 ? "day" : "days")}");
        return days + (DailyStreak.SolvedOn(today) ? " · solved today" : " · not yet today");
    }

    /// <summary>Plays today's puzzle, by the UTC date.</summary>
    public static void PlayToday() => GameLevelsController.Instance.Play(PlayChoice.Daily(DailyPuzzle.Today(Engine.Current.Now)));
}
