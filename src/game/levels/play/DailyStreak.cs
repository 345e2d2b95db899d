/// <summary>
/// The days in a row on which the daily puzzle was solved, as kept in a preferences store. A day is
/// stored as yyyymmdd; solving the same day again changes nothing (and pays nothing again).
/// </summary>
public static class DailyStreak
{
    public const string LAST_KEY = "DAILY_LAST";
    public const string STREAK_KEY = "DAILY_STREAK";
    public const int LongestStreak = 1_000_000;

    public static int DayNumber(DateOnly date) => date.Year * 10_000 + date.Month * 100 + date.Day;

    /// <summary>The day last solved, if <paramref name="store"/> holds a real date.</summary>
    public static DateOnly? LastSolved(IPreferencesStore store)
    {
        if (!store.HasKey(LAST_KEY)) return null;
        return DateOf(store.GetInt(LAST_KEY));
    }

    /// <summary>Whether <paramref name="day"/> (yyyymmdd) is a real date no later than <paramref name="today"/>.</summary>
    public static bool IsDayUpTo(int day, DateOnly today) => DateOf(day) is { } date && date <= today;

    private static DateOnly? DateOf(int day)
    {
        try { return new DateOnly(day / 10_000, day / 100 % 100, day % 100); }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    public static bool SolvedOn(IPreferencesStore store, DateOnly date) => LastSolved(store) == date;

    /// <summary>The streak as it stands on <paramref name="today"/>: broken when neither today nor yesterday was solved.</summary>
    public static int Current(IPreferencesStore store, DateOnly today)
    {
        var last = LastSolved(store);
        if (last is null || (last != today && last != today.AddDays(-1))) return 0;
        return store.GetInt(STREAK_KEY, 1);
    }

    /// <summary>Counts a solve of <paramref name="date"/>'s puzzle; false when that day was already solved.</summary>
    public static bool RecordSolved(IPreferencesStore store, DateOnly date)
    {
        var last = LastSolved(store);
        if (last == date) return false;
        var streak = last == date.AddDays(-1) ? Math.Min(LongestStreak, Current(store, date) + 1) : 1;
        store.SetInt(LAST_KEY, DayNumber(date));
        store.SetInt(STREAK_KEY, streak);
        return true;
    }
}
