/// <summary>
/// The daily puzzle: the same board for everyone on a UTC date, made by the generator from the date.
/// Harder towards the weekend; bigger boards use diagonals on odd days.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Board size and grade by day of the week, Monday first.</summary>
    private static readonly System.Collections.Immutable.ImmutableArray<(int Size, int Grade)> ByWeekday = [
        (5, 2), (6, 2), (6, 3), (7, 3), (7, 3), (8, 4), (8, 4),
    ];

    /// <summary>Today's date where the daily puzzle changes: in UTC, whatever the player's time zone.</summary>
    public static DateOnly Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);

    public static long Seed(DateOnly date) => date.Year * 10_000L + date.Month * 100L + date.Day;

    public static GenerationRequest Request(DateOnly date)
    {
        var weekday = ((int)date.DayOfWeek + 6) % 7;
        var (size, grade) = ByWeekday[weekday];
        return new GenerationRequest(size, size, UseDiagonals: false, grade, Seed(date));
    }
}
