using Nuvo;

public enum LevelState
{
    /// <summary>Won before: plays again as a replay.</summary>
    Won,
    /// <summary>Where the campaign goes on.</summary>
    Next,
    /// <summary>Not reached yet.</summary>
    Locked,
}

/// <summary>One campaign level on the level map: its state and its best result, if one was kept.</summary>
public readonly record struct LevelMapEntry(int Index, LevelState State, LevelResults.Result? Best)
{
    public int Number => Index + 1;
}

/// <summary>
/// The campaign's levels as the map shows them. A level is won when the stored progress has passed
/// it, and once the shown number has gone past the level count every level has been won; a result
/// kept from before a reset is still shown as the level's best, but does not make it won again.
/// Progress and results are read from the preferences store given.
/// </summary>
public static class LevelMapEntries
{
    public static LevelMapEntry[] Of(IPreferencesStore store, IReadOnlyList<GameLevelData> levels)
    {
        var count = levels?.Count ?? 0;
        var next = store.GetInt(GameLevelsController.GAME_LEVEL_INDEX, 0);
        if (next < 0 || next >= count) next = 0;
        var wrapped = store.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX, 1) > count;
        var entries = new LevelMapEntry[count];
        for (var i = 0; i < count; i++)
        {
            LevelResults.Result? best = LevelResults.TryGet(store, levels[i].ResultsKey, out var result) ? result : null;
            var state = i == next ? LevelState.Next
                : wrapped || i < next ? LevelState.Won
                : LevelState.Locked;
            entries[i] = new LevelMapEntry(i, state, best);
        }
        return entries;
    }
}
