namespace Glowgrid.Platform;

/// <summary>The process-wide analytics reporter. Whatever the reporter does wrong stays here.</summary>
public static class Analytics
{
    private static IAnalyticsReporter reporter = new RecordingAnalyticsReporter();

    /// <summary>The reporter in use. Setting null puts a fresh recorder in place.</summary>
    public static IAnalyticsReporter Reporter
    {
        get => reporter;
        set => reporter = value ?? new RecordingAnalyticsReporter();
    }

    public static void GameStarted(string level)
    {
        try { reporter.GameStarted(level); }
        catch (Exception e) { Log.Exception(e, $"Analytics reporter failed on game_started (level {level})"); }
    }

    public static void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties = null)
    {
        try { reporter.GameFinished(completed, score, level, properties); }
        catch (Exception e) { Log.Exception(e, $"Analytics reporter failed on game_finished (level {level})"); }
    }
}
