/// <summary>
/// The daily puzzle: the same board for everyone on a UTC date, made by the generator from the date.
/// Harder towards the weekend; on Wednesdays and Saturdays lights may not touch.
/// </summary>
public static class DailyPuzzle
{
    private static readonly RuleSet NoTouching = new(NoTouching: true);

    /// <summary>Board size, grade and rules by day of the week, Monday first.</summary>
    private static readonly System.Collections.Immutable.ImmutableArray<(int Size, int Grade, RuleSet Rules)> ByWeekday = [
        (5, 2, RuleSet.Plain), (6, 2, RuleSet.Plain), (6, 3, NoTouching), (7, 3, RuleSet.Plain),
        (7, 3, RuleSet.Plain), (8, 4, NoTouching), (8, 4, RuleSet.Plain),
    ];

    /// <summary>Today's date where the daily puzzle changes: in UTC, whatever the player's time zone.</summary>
    public static DateOnly Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    public static long Seed(DateOnly date) => date.Year * 10_000L + date.Month * 100L + date.Day;

    public static GenerationRequest Request(DateOnly date)
    {
        var weekday = ((int)date.DayOfWeek + 6) % 7;
        var (size, grade, rules) = ByWeekday[weekday];
        return new GenerationRequest(size, size, rules, grade, Seed(date));
    }
}
