/*
 * Checks how CommandLine.Parse turns an argument array into a result that carries settings, errors
 * or neither. Accepted arguments leave Errors empty and fill Settings, refused ones leave Settings
 * null and add messages, and a help request leaves both without content but marks the result
 * informational. The last test covers two properties that depend on the combination of options
 * rather than on a single one.
 */
namespace Glowgrid.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsPlaysTheGameSceneInTheWindowWithoutLimits()
    {
        var result = CommandLine.Parse([]);

        Assert.Empty(result.Errors);
        var s = result.Settings;
        Assert.Equal("game", s.Scene);
        Assert.False(s.Headless);
        Assert.Null(s.DataDir);
        Assert.Null(s.Screenshot);
        // The limit is unbounded because neither --frames nor --seconds was given.
        Assert.True(s.Limit.IsUnbounded);
    }

    [Fact]
    public void EveryOptionReachesItsSetting()
    {
        // The values have to agree with each other to be accepted: frame 80 lies within the 90
        // frames, and the screenshot name ends in .png. The scene differs from the default "game",
        // so an option that was dropped would show.
        var result = CommandLine.Parse(["--data-dir", "/tmp/g", "--frames", "90", "--seconds", "2.5",
            "--screenshot", "out/shot.png", "--at-frame", "80", "--scene", "blank"]);

        Assert.Empty(result.Errors);
        var s = result.Settings;
        Assert.Equal("/tmp/g", s.DataDir);
        Assert.Equal(90, s.Frames);
        Assert.Equal(2.5, s.Seconds);
        Assert.Equal("out/shot.png", s.Screenshot);
        Assert.Equal(80, s.AtFrame);
        Assert.Equal("blank", s.Scene);

        // Parsed on its own because --headless is refused together with --screenshot.
        var headless = CommandLine.Parse(["--headless", "--seconds", "1"]).Settings;
        Assert.True(headless.Headless);
        Assert.Equal(1.0, headless.Seconds);
    }

    /// <summary>
    /// The first string of each row is a fragment of the expected message and the rest are the
    /// arguments. NaN has its own row because it parses as a number and compares false with
    /// everything, so a plain test for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData("Unknown scene 'nosuch'. Known scenes: game, blank, input, tweens, navigation, drawing.", "--scene", "nosuch")]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--headless needs --frames or --seconds", "--headless")]
    [InlineData("--at-frame only says when", "--at-frame", "3")]
    [InlineData("--at-frame 95 is after the last frame (--frames 90)", "--frames", "90", "--screenshot", "a.png", "--at-frame", "95")]
    [InlineData("--frames must be at least 1, not 0", "--frames", "0")]
    [InlineData("--at-frame must be at least 1, not -2", "--screenshot", "a.png", "--at-frame", "-2")]
    [InlineData("--seconds must be a number of seconds above 0", "--seconds", "0")]
    [InlineData("--seconds must be a number of seconds above 0", "--seconds", "NaN")]
    [InlineData("give a name ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("--data-dir needs a value that is not empty", "--data-dir", " ")]
    [InlineData("--frames needs a whole number, not 'many'", "--frames", "many")]
    [InlineData("--seconds must be a number of seconds above 0 (such as 2.5), not 'soon'", "--seconds", "soon")]
    [InlineData("--nope", "--nope")]
    [InlineData("--record and --replay cannot be used together", "--record", "a.txt", "--replay", "b.txt")]
    [InlineData("--record needs a value that is not empty", "--record", "")]
    [InlineData("--replay needs a value that is not empty", "--replay", " ")]
    public void BadArgumentsAreRefusedWithAMessageThatNamesTheFault(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);

        // One bad argument is enough to withhold the settings, so a caller cannot run on half-read
        // options.
        Assert.Null(result.Settings);
        // The fragment may appear in any of the messages, so a row still passes when its arguments
        // raise further errors.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void RecordAndReplayReachTheirSettingsAndAReplayNeedsNoLimitHeadless()
    {
        // SceneGiven separates a scene named by the user from the default one: it is true here and
        // false for the replay below, which names none.
        var record = CommandLine.Parse(["--record", "plays/one.txt", "--scene", "input"]).Settings;
        Assert.Equal("plays/one.txt", record.Record);
        Assert.Null(record.Replay);
        Assert.True(record.SceneGiven);

        // Headless alone is refused without --frames or --seconds. A replay lifts that demand, and
        // the limit stays unbounded instead of receiving a made-up value.
        var replay = CommandLine.Parse(["--headless", "--replay", "plays/one.txt"]);
        Assert.Empty(replay.Errors);
        Assert.Equal("plays/one.txt", replay.Settings.Replay);
        Assert.False(replay.Settings.SceneGiven);
        Assert.True(replay.Settings.Limit.IsUnbounded);
    }

    [Fact]
    public void AFileNameStartingWithAnAtSignIsAFileNameNotAResponseFile()
    {
        // Some command-line parsers replace an argument that starts with an at sign by the
        // contents of the file it names. Here the text must arrive unchanged, sign included.
        var result = CommandLine.Parse(["--screenshot", "@shot.png"]);

        Assert.Empty(result.Errors);
        Assert.Equal("@shot.png", result.Settings.Screenshot);
    }

    [Fact]
    public void HelpIsInformationalAndRunsNothing()
    {
        var result = CommandLine.Parse(["--help"]);

        // Settings is null here as it is after an error, so this flag and the empty error list are
        // what tell help from a refusal.
        Assert.True(result.IsInformational);
        Assert.Null(result.Settings);
        Assert.Empty(result.Errors);
    }

    // A person's window run opens the start menu; a run whose frames must repeat waits for generated levels.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, false, "--level", "5", "--screenshot", "a.png", "--at-frame", "30")]
    [InlineData(false, false, "--frames", "90", "--screenshot", "a.png")]
    [InlineData(false, false, "--seconds", "8")]
    [InlineData(false, true, "--moves", "key:Enter")]
    [InlineData(false, true, "--replay", "plays/one.txt")]
    [InlineData(false, true, "--record", "plays/one.txt")]
    [InlineData(false, true, "--headless", "--frames", "10")]
    public void OnlyAPersonsWindowRunOpensTheStartMenuAndOnlyRepeatableRunsWaitForGeneratedLevels(bool opens, bool waits, params string[] args)
    {
        // A limit of frames or seconds is enough to keep the menu closed, yet does not make a
        // window run deterministic. Scripted moves, a recording, a replay or a limited headless
        // run do both, while a level with a screenshot and no limit still opens the menu.
        var settings = CommandLine.Parse(args).Settings;
        Assert.Equal(opens, settings.OpensStartMenu);
        Assert.Equal(waits, settings.Deterministic);
    }
}
