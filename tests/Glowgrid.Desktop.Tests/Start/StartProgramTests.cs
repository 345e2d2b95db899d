/*
 * Checks the program's start, mostly by running it as a separate process on a temporary data
 * folder and reading its exit code, error output and log.txt. One run must log the time to its
 * first frame, and another must refuse a broken level file. ProcessAge.StartTicks is called
 * directly with sample stat lines.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests.Start;

public class StartProgramTests
{
    private static readonly Regex FirstFrame = new(@"First frame presented (\d+) ms after the process started\.");

    [Fact]
    public void The_log_says_once_how_long_after_the_process_started_the_first_frame_was_presented()
    {
        using var data = new TempFolder();
        // Started before the process is, so its reading, plus a small allowance, is an upper bound
        // for the time the program logs.
        var watch = Stopwatch.StartNew();

        var run = GameProcess.RunProgram(["--headless", "--frames", "3", "--data-dir", data.Path]);
        watch.Stop();

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(data.File("log.txt")).Select(l => FirstFrame.Match(l)).Where(m => m.Success).ToList();
        var line = Assert.Single(lines);
        var ms = int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Counted from the kernel's start of the process, in its clock ticks: within the run as this test saw it.
        Assert.InRange(ms, 1, watch.ElapsedMilliseconds + 20);
    }

    [Fact]
    public void Every_level_file_is_checked_at_start_so_a_broken_last_one_is_refused_before_the_first_is_played()
    {
        using var levels = new TempFolder();
        levels.Write("001.json", """{"name":"One","grid":["AB","BB"],"lights":["Green","Blue"],"useDiagonals":false}""");
        levels.Write("002.json", """{"name":"Two","grid":["AB","BB"],"lights":["Green","Blue"],"useDiagonals":false}""");
        // The second row is one cell shorter than the first, which is what makes this level
        // broken.
        levels.Write("003.json", """{"name":"Three","grid":["AB","B"],"lights":["Green","Blue"],"useDiagonals":false}""");
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", data.Path, "--levels", levels.Path]);

        Assert.True(run.ExitCode == ExitCodes.Usage, run.ToString());
        Assert.Contains("003.json", run.Error);
        // A run refused this early may leave no log file, which counts as an empty log.
        Assert.DoesNotContain("First frame presented", File.Exists(data.File("log.txt")) ? File.ReadAllText(data.File("log.txt")) : "");
    }

    /// <summary>
    /// The state letter after the name is field 3, so field 22 is the twentieth value after the
    /// last closing bracket: 123456 in the first row, 99 in the second. A line with too few fields
    /// or no bracket gives null.
    /// </summary>
    [Theory]
    [InlineData("4242 (Glowgrid) S 1 4242 4242 0 -1 4194560 1 0 0 0 0 0 0 0 20 0 9 0 123456 100 20", 123456L)]
    // The name may hold spaces and brackets; the fields are counted after its last closing bracket.
    [InlineData("7 (a (b) c) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 99 0 0", 99L)]
    [InlineData("7 (short) R 1 7", null)]
    [InlineData("no brackets at all", null)]
    public void The_start_time_is_field_twenty_two_of_the_kernel_stat_line(string stat, long? ticks) =>
        Assert.Equal(ticks, ProcessAge.StartTicks(stat));
}
