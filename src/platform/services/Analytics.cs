namespace Glowgrid.Platform;

/// <summary>The analytics reporter of the engine bound to the calling thread. Whatever the reporter does wrong stays here.</summary>
public static class Analytics
{
    public static IAnalyticsReporter Reporter => Engine.Require("Analytics").Analytics;

    public static void GameStarted(string level)
    {
        var engine = Engine.Require("Analytics");
        try { engine.Analytics.GameStarted(level); }
        catch (Exception e) { engine.Log.Exception(e, $"Analytics reporter failed on game_started (level {level})"); }
    }

    public static void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties = null)
    {
        var engine = Engine.Require("Analytics");
        try { engine.Analytics.GameFinished(completed, score, level, properties); }
        catch (Exception e) { engine.Log.Exception(e, $"Analytics reporter failed on game_finished (level {level})"); }
    }
}
