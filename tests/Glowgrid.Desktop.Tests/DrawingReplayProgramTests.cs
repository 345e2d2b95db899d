/*
 * Replays one recorded session twice through the headless program, with a separate data folder for
 * each run, and requires the drawing reports taken from the two logs to be equal.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>--replay of a recorded drawing session, as a user runs it.</summary>
public class DrawingReplayProgramTests
{
    private static readonly string Session = Path.Combine(AppContext.BaseDirectory, "Fixtures", "drawing-session.txt");

    private static string[] Report(TempFolder folder)
    {
        var run = GameProcess.RunProgram(["--headless", "--replay", Session, "--data-dir", folder.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Cuts away whatever stands before the report prefix, so it cannot upset the comparison.
        // Where the prefix is missing, IndexOf gives -1, the slice starts at the line's length,
        // and the empty result is filtered out.
        return File.ReadAllLines(folder.File("log.txt"))
            .Select(l => l[(l.IndexOf(DrawingReport.Prefix, StringComparison.Ordinal) is var i and >= 0 ? i : l.Length)..])
            .Where(l => l.Length > 0)
            .ToArray();
    }

    [Fact]
    public void A_recorded_drawing_session_replays_headless_to_the_same_drawings_every_time()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var a = Report(first);
        var b = Report(second);

        Assert.Equal(DrawingReport.Prefix + "3 drawings", a[0]);
        // After the count line, the first word of each report line is the object's name.
        Assert.Equal(new[] { "Drawing0", "Drawing1", "Drawing2", "Player" },
            a.Skip(1).Select(l => l[DrawingReport.Prefix.Length..].Split(' ')[0]).ToArray());
        Assert.Equal(a, b);
        Assert.Contains("scene 'drawing'", File.ReadAllText(first.File("log.txt")));
    }
}
