namespace Glowgrid.Platform;

/// <summary>Keeps the reports in memory, in order, for tests.</summary>
public sealed class RecordingAnalyticsReporter : IAnalyticsReporter
{
    private readonly List<AnalyticsRecord> records = new();

    public IReadOnlyList<AnalyticsRecord> Records => records;

    public void GameStarted(string level) =>
        records.Add(new AnalyticsRecord(AnalyticsRecord.GameStartedKind, level, null, null, null));

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties) =>
        // A copy, so that a caller reusing its dictionary does not rewrite history.
        records.Add(new AnalyticsRecord(AnalyticsRecord.GameFinishedKind, level, completed, score,
            new Dictionary<string, object>(properties ?? new Dictionary<string, object>(), StringComparer.Ordinal)));

    public void Clear() => records.Clear();
}
