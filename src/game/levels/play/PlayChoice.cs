using System.Globalization;

public enum PlayMode
{
    /// <summary>The next level of the campaign, from the stored progress.</summary>
    Campaign,
    /// <summary>A level already won, played again from the level map.</summary>
    Replay,
    /// <summary>The puzzle of a UTC date, the same for everyone.</summary>
    Daily,
    /// <summary>Generated levels one after another at a chosen size and grade.</summary>
    Endless,
}

/// <summary>
/// What the game scene plays, kept in the engine's session so that it outlasts the reload that starts
/// the level. Anything but the campaign leaves the stored level index and shown number alone.
/// </summary>
/// <param name="Rules">For endless play, the rule set its rounds use.</param>
public sealed record PlayChoice(PlayMode Mode, int LevelIndex = 0, DateOnly Date = default, int Size = 0, int Grade = 0, int Round = 0, RuleSet Rules = default)
{
    public static readonly PlayChoice Campaign = new(PlayMode.Campaign);

    public static PlayChoice Replay(int levelIndex) => new(PlayMode.Replay, LevelIndex: levelIndex);

    public static PlayChoice Daily(DateOnly date) => new(PlayMode.Daily, Date: date);

    public static PlayChoice Endless(int size, int grade, int round = 1, RuleSet rules = default) =>
        new(PlayMode.Endless, Size: size, Grade: grade, Round: round, Rules: rules);

    /// <summary>The choice <paramref name="engine"/>'s game plays; the campaign when none was made (or there is no engine).</summary>
    public static PlayChoice Current(Engine engine) => engine?.Session.Get<PlayChoice>() ?? Campaign;

    /// <summary>Plays <paramref name="choice"/> in <paramref name="engine"/> from its next scene load on; with no engine, nothing is kept.</summary>
    public static void Choose(Engine engine, PlayChoice choice) => engine?.Session.Set(choice.Mode == PlayMode.Campaign ? null : choice);

    /// <summary>The level's text in start and finish reports.</summary>
    public string ReportText(int shownNumber) => Mode switch
    {
        PlayMode.Replay => "replay-" + (LevelIndex + 1).ToString(CultureInfo.InvariantCulture),
        PlayMode.Daily => "daily-" + Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        PlayMode.Endless => string.Create(CultureInfo.InvariantCulture, $"endless-{Size}x{Size}-g{Grade}{(Rules.IsPlain ? "" : "-" + Rules.Key)}-{Round}"),
        _ => shownNumber.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The level's title on the HUD.</summary>
    public string Title(int shownNumber) => Mode switch
    {
        PlayMode.Replay => string.Create(CultureInfo.InvariantCulture, $"Level {LevelIndex + 1} · replay"),
        PlayMode.Daily => "Daily · " + Date.ToString("d MMM", CultureInfo.InvariantCulture),
        PlayMode.Endless => string.Create(CultureInfo.InvariantCulture, $"Endless · {Size}×{Size} · {Round}"),
        _ => "Level " + shownNumber.ToString(CultureInfo.InvariantCulture),
    };
}
