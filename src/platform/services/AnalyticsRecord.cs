namespace Glowgrid.Platform;

/// <summary>
/// One report. <see cref="Kind"/> is "game_started" or "game_finished"; a start has no
/// <see cref="Completed"/>, <see cref="Score"/> or <see cref="Properties"/>.
/// </summary>
public sealed record AnalyticsRecord(
    string Kind,
    string Level,
    bool? Completed,
    int? Score,
    IReadOnlyDictionary<string, object> Properties)
{
    public const string GameStartedKind = "game_started";
    public const string GameFinishedKind = "game_finished";
}
