/// <summary>
/// The best time of the daily puzzle, kept for the latest day it was solved on: a new day's puzzle is
/// another board, and one pair of keys never grows with the days played.
/// </summary>
public static class DailyBestTime
{
    public const string TIME_KEY = "DAILY_BEST_TIME";
    public const string DAY_KEY = "DAILY_BEST_DAY";

    /// <summary>The best time kept for <paramref name="date"/>'s puzzle, if one is.</summary>
    public static int? Of(IPreferencesStore store, DateOnly date) =>
        store.GetInt(DAY_KEY, 0) == DailyStreak.DayNumber(date) ? LevelResults.BestTime(store, TIME_KEY) : null;

    /// <summary>Keeps a solve of <paramref name="date"/>'s puzzle in <paramref name="seconds"/> when it is that day's best; returns the best.</summary>
    public static int Record(IPreferencesStore store, DateOnly date, int seconds)
    {
        if (Of(store, date) is null)
        {
            store.SetInt(DAY_KEY, DailyStreak.DayNumber(date));
            store.DeleteKey(TIME_KEY);
        }
        return LevelResults.KeepBestTime(store, TIME_KEY, seconds);
    }
}
