/*
 * Runs the built program as a separate process and judges it from outside, by its exit code, its
 * error text and the log.txt it leaves in the data folder. Exit code 0 is a clean run, 1 a failure
 * to start and 2 a refusal of the arguments. Every case except the one for bad arguments works in
 * a TempFolder of its own, so no run meets another's files.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The built program as a user runs it: exit codes, files in the data folder, messages.</summary>
public class ProgramTests
{
    [Fact]
    public void AHeadlessRunOfSomeFramesExitsCleanlyAndWritesTheLog()
    {
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--frames", "5", "--data-dir", data.Path]);

        // Passing run.ToString() as the message makes a failure show the run itself and not just a
        // wrong number.
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(data.File("log.txt"));
        // No --scene was given, so this also pins 'game' as the default.
        Assert.Contains("Glowgrid starting: scene 'game'", log);
        Assert.Contains("stopped after 5 frames", log);
    }

    [Fact]
    public void AHeadlessRunBySecondsCountsFramesOfOneSixtiethOfASecond()
    {
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--seconds", "0.5", "--scene", "blank", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // 0.5 s at 1/60 s a frame is 30 frames; the exact count holds because time advances by the
        // frame and not by the clock.
        Assert.Contains("stopped after 30 frames", File.ReadAllText(data.File("log.txt")));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheKnownOnesAndExitCodeTwo()
    {
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--frames", "5", "--scene", "nosuch", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The list is matched word for word, so adding, renaming or reordering a scene changes
        // this line too.
        Assert.Contains("Unknown scene 'nosuch'. Known scenes: game, blank, input, tweens, navigation, drawing.", run.Error);
        Assert.False(File.Exists(data.File("log.txt")), "a refused run should not have started");
    }

    /// <summary>
    /// The expected text comes first because params gathers everything after it as the program's
    /// arguments. No --data-dir is passed, so a row here must be one the program refuses.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--frames needs a whole number, not 'lots'", "--headless", "--frames", "lots")]
    [InlineData("--bogus", "--bogus")]
    public void BadArgumentsExitWithCodeTwoAndSayWhy(string expected, params string[] args)
    {
        var run = GameProcess.RunProgram(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Error);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsAFailureNotASilentFallback()
    {
        using var data = new TempFolder();
        // A plain file stands where the parent folder should be, so creating "inside" fails even
        // for a user who may write anywhere.
        var blocker = data.File("file");
        File.WriteAllText(blocker, "not a folder");

        var run = GameProcess.RunProgram(["--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "inside")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Cannot create the data folder", run.Error);
    }

    [Fact]
    public void WithoutADisplayTheWindowRunFailsWithAHintInsteadOfCrashing()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run("dotnet", [GameProcess.ProgramDll, "--frames", "3", "--data-dir", data.Path],
            environment: new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("--headless", run.Error);
    }

    /// <summary>Past our own probe, raylib's platform fails to start: the program ends with our message, not a crash.</summary>
    [Fact]
    public void A_window_start_that_fails_inside_raylib_ends_with_the_no_display_message_and_exit_code_one()
    {
        using var data = new TempFolder();

        // SkipVariable turns off the program's own display check, so the run gets as far as raylib
        // with a display that is counted on not to exist.
        var run = GameProcess.Run("dotnet", [GameProcess.ProgramDll, "--frames", "3", "--data-dir", data.Path],
            environment: new Dictionary<string, string> { ["DISPLAY"] = ":65001", [DisplayProbe.SkipVariable] = "1" });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(WindowStartGuard.NoDisplayMessage, run.Error);
        // The log must therefore be open before the window start is tried.
        Assert.Contains(WindowStartGuard.NoDisplayMessage, File.ReadAllText(data.File("log.txt")));
    }
}
