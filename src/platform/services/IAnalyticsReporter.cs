namespace Glowgrid.Platform;

/// <summary>Start and finish reports of a play, for the publisher's analytics.</summary>
public interface IAnalyticsReporter
{
    void GameStarted(string level);
    void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties);
}
