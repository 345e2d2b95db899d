/*
 * Runs a natively compiled game as a separate process and judges it from outside, by exit code,
 * printed text, log, saved files and screenshots. The tests reach the executable through Native,
 * which skips them when no build is named. Game runs get a temporary data folder, whose files are
 * read once the process has ended. The last two tests also run the ordinary built program with the
 * same input and compare the two results.
 */
using System.Text.Json;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// The natively compiled program (Native AOT) does what the built one does. These run only where
/// GLOWGRID_AOT_DIR names a folder holding a native build (tools/aot_check.sh makes one and runs them):
/// a native build takes minutes, so ordinary runs leave it out.
/// </summary>
public class NativeBuildTests
{
    private const string FolderVariable = "GLOWGRID_AOT_DIR";

    /// <summary>
    /// An unset variable skips the calling test, but a folder without the executable fails it, so a
    /// wrong path cannot pass for a skipped run. The skip throws, which is why folder is not null
    /// afterwards.
    /// </summary>
    private static string Native
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable(FolderVariable);
            Assert.SkipWhen(string.IsNullOrEmpty(folder), $"{FolderVariable} does not name a native build");
            var program = Path.Combine(folder!, "Glowgrid");
            Assert.True(File.Exists(program), $"{FolderVariable} is {folder}, which holds no Glowgrid executable");
            return program;
        }
    }

    private static GameProcess.Outcome RunNative(params string[] args) => GameProcess.Run(Native, args);

    /// <summary>
    /// An exit code of 0 is not enough, because a run can log an error and still end normally. The
    /// run must have been given this folder as its --data-dir; if it wrote no log.txt, reading the
    /// file throws and the test fails.
    /// </summary>
    private static void AssertCleanLog(TempFolder data, GameProcess.Outcome run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        var faults = File.ReadAllLines(data.File("log.txt")).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_readme_example_wins_level_two_and_goes_on_to_level_three()
    {
        using var data = new TempFolder();
        var run = RunNative("--headless", "--reset", "--level", "2", "--moves", "Yellow>0,0 Purple>1,1 Red>2,3 Blue>3,2 continue", "--data-dir", data.Path);

        AssertCleanLog(data, run);
        using var prefs = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("SHOWN_LEVEL_INDEX").GetInt32());
        Assert.Equal(100, prefs.RootElement.GetProperty("floats").GetProperty("CURRENCY").GetDouble());
        // The file holds one JSON object per line. Single fails both when the win was not recorded
        // and when it was recorded twice.
        var finished = File.ReadAllLines(data.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("event").GetString() == "game_finished");
        Assert.True(finished.GetProperty("completed").GetBoolean());
        Assert.Equal("2", finished.GetProperty("level").GetString());
    }

    [Theory]
    [InlineData("game")]
    [InlineData("blank")]
    [InlineData("input")]
    [InlineData("tweens")]
    [InlineData("navigation")]
    [InlineData("drawing")]
    public void Every_scene_runs_headless_without_a_fault(string scene)
    {
        using var data = new TempFolder();
        AssertCleanLog(data, RunNative("--scene", scene, "--headless", "--frames", "120", "--data-dir", data.Path));
    }

    [Fact]
    public void The_level_commands_check_count_solve_and_generate()
    {
        var levels = Path.Combine(GameProcess.RepositoryRoot, "assets", "levels");
        var check = RunNative("levels", "check", levels);
        Assert.True(check.ExitCode == 0 && check.Output.Contains("all fine", StringComparison.Ordinal), check.ToString());

        var five = Path.Combine(levels, "005.json");
        var count = RunNative("levels", "count", five);
        Assert.True(count.ExitCode == 0 && count.Output.Contains("exactly 1 solution", StringComparison.Ordinal), count.ToString());
        var solve = RunNative("levels", "solve", five, "--steps");
        Assert.True(solve.ExitCode == 0 && solve.Output.Contains("Solved in", StringComparison.Ordinal), solve.ToString());

        using var made = new TempFolder();
        var generate = RunNative("levels", "generate", "--size", "6", "--lights", "6", "--grade", "2", "--count", "2", "--seed", "7", "--out", made.Path);
        Assert.True(generate.ExitCode == 0, generate.ToString());
        // Directory.GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "001.json", "002.json" }, Directory.GetFiles(made.Path).Select(Path.GetFileName).Order());
        var recheck = RunNative("levels", "check", made.Path);
        Assert.True(recheck.ExitCode == 0, recheck.ToString());
    }

    [Fact]
    public void A_recorded_drawing_session_ends_with_the_bodies_where_the_built_program_leaves_them()
    {
        var session = Path.Combine(AppContext.BaseDirectory, "Fixtures", "drawing-session.txt");
        // Keeps the log lines that contain the report prefix and cuts off whatever stands before
        // it, since that text may differ between two runs. Lines without the prefix become null
        // and are dropped.
        string[] Report(GameProcess.Outcome run, TempFolder data)
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            return File.ReadAllLines(data.File("log.txt"))
                .Select(l => l.IndexOf(DrawingReport.Prefix, StringComparison.Ordinal) is var i and >= 0 ? l[i..] : null)
                .Where(l => l is not null).ToArray();
        }

        // Two data folders keep the logs of the two runs apart.
        using var native = new TempFolder();
        using var built = new TempFolder();
        var nativeReport = Report(RunNative("--headless", "--replay", session, "--data-dir", native.Path), native);
        var builtReport = Report(GameProcess.RunProgram(["--headless", "--replay", session, "--data-dir", built.Path]), built);

        // Fixes the first line to a known count of drawings, so two empty or equally wrong reports
        // cannot pass as equal.
        Assert.Equal(DrawingReport.Prefix + "3 drawings", nativeReport[0]);
        Assert.Equal(builtReport, nativeReport);
    }

    [Fact]
    public void The_window_shows_the_board_and_backdrop_the_built_program_shows()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        // Read before any picture is taken, so the test is skipped before a display is started
        // when there is no native build.
        var native = Native;
        // The prefix goes before the program on the command line: the built program is a DLL that
        // needs dotnet in front, while the native one starts by itself.
        PngImage Shot(string program, string[] prefix)
        {
            using var data = new TempFolder();
            var shot = data.File("shot.png");
            var run = GameProcess.RunUnderXvfb([.. prefix, program, "--size", "540x960", "--reset", "--level", "2",
                "--moves", "Yellow>0,0 Purple>1,1", "--screenshot", shot, "--data-dir", data.Path], timeout: TimeSpan.FromMinutes(2));
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Read(shot);
        }

        var nativeShot = Shot(native, []);
        var builtShot = Shot(GameProcess.ProgramDll, ["dotnet"]);

        // The loops below run over the native picture's size and read the same positions in both,
        // so the sizes must match first.
        Assert.Equal((builtShot.Width, builtShot.Height), (nativeShot.Width, nativeShot.Height));
        // The clock and the drifting bubbles differ between two runs; a missing board or backdrop is most of the picture.
        var differing = 0;
        for (var y = 0; y < nativeShot.Height; y++)
            for (var x = 0; x < nativeShot.Width; x++)
            {
                var (r1, g1, b1, _) = nativeShot.Pixel(x, y);
                var (r2, g2, b2, _) = builtShot.Pixel(x, y);
                // Adds up the differences in red, green and blue and ignores alpha. Differences of
                // 8, 8 and 8 make 24 and still count as equal; 9, 8 and 8 make 25 and count as
                // differing.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) differing++;
            }
        // For a picture of 540×960, 518,400 pixels, fewer than 77,760 may differ.
        var share = differing / (double)(nativeShot.Width * nativeShot.Height);
        Assert.True(share < 0.15, $"{share:P1} of the native window differs from the built program's");
    }
}
