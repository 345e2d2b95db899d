namespace Glowgrid.Desktop;

/// <summary>
/// Applies the game options of the command line before the game starts: which levels, forgetting
/// progress, the starting level, and the move script — refused, with the fault, before anything is
/// written.
/// </summary>
public static class GamePreparation
{
    /// <summary>Chooses the levels; null when fine, else the fault to print.</summary>
    public static string ChooseLevels(LaunchSettings settings)
    {
        if (settings.LevelsDir is null) return null;
        try
        {
            settings.Levels = PlaySetup.LevelsFrom(Path.GetFullPath(settings.LevelsDir));
            return null;
        }
        catch (LevelFileException e)
        {
            return "cannot play the levels of " + settings.LevelsDir + ": " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return "cannot read the level folder " + settings.LevelsDir + ": " + e.Message;
        }
    }

    /// <summary>Checks the moves, then resets and places the start; the moves to play (or null) and a fault (or null).</summary>
    public static (IReadOnlyList<ScriptedMove> moves, string fault) Prepare(LaunchSettings settings, IPreferencesStore store)
    {
        IReadOnlyList<ScriptedMove> moves = null;
        if (settings.Moves is not null)
        {
            try
            {
                moves = PlaySetup.PrepareMoves(settings.Moves, PlaySetup.StartIndex(store, settings.Reset, settings.Level, settings.Levels), settings.Levels);
            }
            catch (FormatException e)
            {
                return (null, "--moves: " + e.Message);
            }
        }
        if (settings.Reset) PlaySetup.ForgetProgress(store);
        // A script was checked against its levels from their start, so it plays them from there.
        if (moves is not null) ResumeStore.Forget(store);
        if (settings.Level is int level) PlaySetup.StartAtLevel(store, level, settings.Levels);
        // The reset and the start level reach the disk together, before the first frame.
        store.Save();
        return (moves, null);
    }
}
