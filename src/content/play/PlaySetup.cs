using Nuvo;

/// <summary>
/// What the command line changes before a game starts, in the game's own terms: which levels are
/// played, forgetting progress, the level to start at, and a move script checked against the levels
/// it will be played on.
/// </summary>
public static class PlaySetup
{
    private static readonly System.Collections.Immutable.ImmutableArray<string> ProgressKeys = [ GameLevelsController.GAME_LEVEL_INDEX, GameLevelsController.SHOWN_LEVEL_INDEX, "CURRENCY", ResumeStore.KEY ];

    /// <summary>The levels of a designer's folder; a bad file throws <see cref="LevelFileException"/> naming it.</summary>
    public static IReadOnlyList<LevelBlueprint> LevelsFrom(string folder) => LevelSources.FromFolder(folder);

    /// <summary>Forgets the level reached, the coins and the level in progress; the haptics switch is a setting and stays.</summary>
    public static void ForgetProgress(IPreferencesStore store)
    {
        foreach (var key in ProgressKeys) store.DeleteKey(key);
    }

    /// <summary>Makes the next start play shown level <paramref name="shown"/> and the level asset that goes with it.</summary>
    public static void StartAtLevel(IPreferencesStore store, int shown, IReadOnlyList<LevelBlueprint> levels = null)
    {
        var count = (levels ?? LevelLibrary.Shipped).Count;
        // A board left in progress is kept only when it is this very level of the campaign.
        var kept = store.HasKey(ResumeStore.KEY) ? ResumeJson.Read(store.GetString(ResumeStore.KEY) ?? "", out _)?.Level : null;
        if (kept is not { Mode: PlayMode.Campaign } || kept.Shown != shown) ResumeStore.Forget(store);
        store.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, shown);
        store.SetInt(GameLevelsController.GAME_LEVEL_INDEX, LevelSequence.IndexForShownLevel(shown, count, RestartOn(count)));
    }

    /// <summary>The level index the next start will play, after an optional reset and starting level.</summary>
    public static int StartIndex(IPreferencesStore store, bool reset, int? shownLevel, IReadOnlyList<LevelBlueprint> levels = null)
    {
        var count = (levels ?? LevelLibrary.Shipped).Count;
        if (shownLevel is int shown) return LevelSequence.IndexForShownLevel(shown, count, RestartOn(count));
        if (reset || !store.HasKey(GameLevelsController.GAME_LEVEL_INDEX)) return 0;
        var stored = store.GetInt(GameLevelsController.GAME_LEVEL_INDEX);
        return stored < 0 || stored >= count ? 0 : stored;
    }

    /// <summary>Parses and checks a move script against the levels it will meet from <paramref name="startIndex"/> on; throws <see cref="FormatException"/> with the fault.</summary>
    public static IReadOnlyList<ScriptedMove> PrepareMoves(string script, int startIndex, IReadOnlyList<LevelBlueprint> chosen = null)
    {
        var moves = MoveScript.Parse(script);
        var levels = chosen ?? LevelLibrary.Shipped;
        var fault = MoveScript.Check(moves, continues =>
        {
            if (levels.Count == 0) return null;
            var index = startIndex;
            for (var i = 0; i < continues; i++) index = LevelSequence.Next(index, levels.Count, RestartOn(levels.Count));
            return levels[index];
        });
        if (fault is not null) throw new FormatException(fault);
        return moves;
    }

    private static int RestartOn(int count) => Math.Min(GameSceneBuilder.RestartOnLevel, Math.Max(0, count - 1));
}
