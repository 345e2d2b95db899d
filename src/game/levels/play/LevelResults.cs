/// <summary>
/// The best result of each level, kept in a preferences store by its level file and its board's
/// fingerprint ("002.json#1a2b3c4d": the campaign's wrap-around plays one index under several
/// numbers, a file is one puzzle, and a board that changed is another): the fewest moves the player
/// made (each drop on a cell and each take-off), the best better-than share, and the best time in
/// whole seconds (kept from the first win that was timed).
/// </summary>
public static class LevelResults
{
    public const string MOVES_PREFIX = "FEWEST_MOVES:";
    public const string SHARE_PREFIX = "BEST_SHARE:";
    public const string TIME_PREFIX = "BEST_TIME:";

    // Kept by file alone and counting lights, these no longer say anything about the board played.
    public const string OldMovesPrefix = "BEST_MOVES:";
    public const int MostMoves = 100_000;
    public const int MostSeconds = (int)LevelClock.MostSeconds;

    /// <param name="Seconds">The best time, or null where the level was won before times were kept.</param>
    public readonly record struct Result(int Moves, int BetterThan, int? Seconds = null);

    public static bool TryGet(IPreferencesStore store, string levelKey, out Result result)
    {
        result = default;
        if (string.IsNullOrEmpty(levelKey) || !store.HasKey(MOVES_PREFIX + levelKey)) return false;
        result = new Result(store.GetInt(MOVES_PREFIX + levelKey), store.GetInt(SHARE_PREFIX + levelKey), BestTime(store, TIME_PREFIX + levelKey));
        return true;
    }

    /// <summary>The time kept under <paramref name="key"/>; null when none is.</summary>
    public static int? BestTime(IPreferencesStore store, string key) => store.HasKey(key) ? store.GetInt(key) : null;

    /// <summary>Keeps <paramref name="seconds"/> under <paramref name="key"/> when it beats the time kept there; returns the best.</summary>
    public static int KeepBestTime(IPreferencesStore store, string key, int seconds)
    {
        seconds = Math.Clamp(seconds, 0, MostSeconds);
        if (BestTime(store, key) is { } best && best <= seconds) return best;
        store.SetInt(key, seconds);
        return seconds;
    }

    /// <summary>Keeps the fewer moves, the better share and the shorter time of this win and the best before it.</summary>
    public static Result Record(IPreferencesStore store, string levelKey, int moves, int betterThan, int? seconds = null)
    {
        moves = Math.Clamp(moves, 1, MostMoves);
        betterThan = Math.Clamp(betterThan, 0, 100);
        if (TryGet(store, levelKey, out var best))
        {
            moves = Math.Min(moves, best.Moves);
            betterThan = Math.Max(betterThan, best.BetterThan);
        }
        store.SetInt(MOVES_PREFIX + levelKey, moves);
        store.SetInt(SHARE_PREFIX + levelKey, betterThan);
        var time = seconds is { } timed ? KeepBestTime(store, TIME_PREFIX + levelKey, timed) : BestTime(store, TIME_PREFIX + levelKey);
        var file = levelKey.Split('#')[0];
        if (file != levelKey)
        {
            store.DeleteKey(OldMovesPrefix + file);
            store.DeleteKey(SHARE_PREFIX + file);
        }
        return new Result(moves, betterThan, time);
    }
}
