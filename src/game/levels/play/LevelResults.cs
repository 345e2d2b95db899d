/// <summary>
/// The best result of each level, kept in a preferences store by its level file and its board's
/// fingerprint ("002.json#1a2b3c4d": the campaign's wrap-around plays one index under several
/// numbers, a file is one puzzle, and a board that changed is another): the fewest moves the player
/// made (each drop on a cell and each take-off) and the best better-than share.
/// </summary>
public static class LevelResults
{
    public const string MOVES_PREFIX = "FEWEST_MOVES:";
    public const string SHARE_PREFIX = "BEST_SHARE:";

    // Kept by file alone and counting lights, these no longer say anything about the board played.
    public const string OldMovesPrefix = "BEST_MOVES:";
    public const int MostMoves = 100_000;

    public readonly record struct Result(int Moves, int BetterThan);

    public static bool TryGet(IPreferencesStore store, string levelKey, out Result result)
    {
        result = default;
        if (string.IsNullOrEmpty(levelKey) || !store.HasKey(MOVES_PREFIX + levelKey)) return false;
        result = new Result(store.GetInt(MOVES_PREFIX + levelKey), store.GetInt(SHARE_PREFIX + levelKey));
        return true;
    }

    /// <summary>Keeps the fewer moves and the better share of this win and the best before it.</summary>
    public static Result Record(IPreferencesStore store, string levelKey, int moves, int betterThan)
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
        var file = levelKey.Split('#')[0];
        if (file != levelKey)
        {
            store.DeleteKey(OldMovesPrefix + file);
            store.DeleteKey(SHARE_PREFIX + file);
        }
        return new Result(moves, betterThan);
    }
}
