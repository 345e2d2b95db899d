using System.Diagnostics;
using System.Text.Json;
using System.Threading.Tasks;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// The built program, killed with SIGKILL at random moments of a scripted headless run, always
/// leaves a stored board that the run went through: the same script played in-process gives every
/// board the run can leave, frame by frame.
/// </summary>
public class ResumeKillTests
{
    // A condemned light, an undo and a redo, a win and Continue, and a first move on the next level.
    private const string Script = "Blue>1,0 Yellow>0,0 undo redo undo Yellow>0,0 Purple>1,1 Red>2,3 Blue>3,2 continue Yellow>0,0";

    private static readonly string[] Options = ["--headless", "--reset", "--level", "2", "--moves", Script];

    private const int KilledRuns = 55;

    /// <summary>Every stored board of the run (null: none stored), one per frame, by the game's own code in this process.</summary>
    private static HashSet<string> BoardsTheRunGoesThrough()
    {
        using var data = new TempFolder();
        var settings = new LaunchSettings { Headless = true, Reset = true, Level = 2, Moves = Script, DataDir = data.Path };
        using var services = DataServices.Open(data.Path);
        var (moves, fault) = GamePreparation.Prepare(settings, services.Preferences);
        Assert.Null(fault);
        var boards = new HashSet<string> { null };
        var clock = new ManualClock();
        var engine = GameSession.Create(services, settings.Scene, clock, input: null, new SilentHapticsDevice());
        var script = ScriptedPlay.Attach(engine, moves);
        for (var after = 0; after <= ScriptedPlay.FramesAfterScript; after += script.Ended ? 1 : 0)
        {
            clock.Advance(HeadlessRunner.FrameStep);
            engine.Tick(HeadlessRunner.FrameStep);
            boards.Add(services.Preferences.GetString("RESUME"));
        }
        Assert.Null(script.Failure);
        // The run ends as the program does, which writes the level in progress with its time once more.
        engine.Quit();
        boards.Add(services.Preferences.GetString("RESUME"));
        engine.Dispose();
        return boards;
    }

    private static string StoredBoard(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        if (!File.Exists(path)) return null;
        // The rename is atomic: whatever is there is a whole file.
        using var prefs = JsonDocument.Parse(File.ReadAllText(path));
        return prefs.RootElement.TryGetProperty("strings", out var strings) && strings.TryGetProperty("RESUME", out var board)
            ? board.GetString() : null;
    }

    private readonly record struct Run(bool Killed, string Board, string Folder, TimeSpan Took, TimeSpan? FirstBoard);

    /// <summary>
    /// Starts the program on a fresh data folder and kills it after <paramref name="delay"/> unless it
    /// ended first, noting when a board was first stored.
    /// </summary>
    private static Run RunAndKill(TimeSpan delay)
    {
        var clock = Stopwatch.StartNew();
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[GameProcess.ProgramDll, .. Options, "--data-dir", folder.Path]) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        TimeSpan? firstBoard = null;
        bool killed;
        while (true)
        {
            if (game.WaitForExit(TimeSpan.FromMilliseconds(2))) { killed = false; break; }
            if (clock.Elapsed >= delay) { killed = true; break; }
            if (firstBoard is null && File.Exists(Path.Combine(folder.Path, "prefs.json")) && StoredBoard(folder.Path) is not null) firstBoard = clock.Elapsed;
        }
        // SIGKILL: nothing of the program runs after it.
        if (killed) game.Kill();
        game.WaitForExit();
        return new Run(killed, StoredBoard(folder.Path), folder.Path, clock.Elapsed, firstBoard);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_board_the_run_went_through()
    {
        var expected = BoardsTheRunGoesThrough();
        Assert.True(expected.Count >= 8, $"the script makes a board worth resuming at many moments, not {expected.Count}");

        // Kills spread over the stretch of the run that stores boards, as it goes on this machine now:
        // a whole run is measured first.
        var whole = RunAndKill(TimeSpan.FromMinutes(1));
        Assert.Equal(expected.Where(b => b is not null).Last(), whole.Board);
        var length = whole.Took;
        var firstBoard = whole.FirstBoard ?? TimeSpan.Zero;

        var random = new Random(20261226);
        var results = new List<Run>();
        var parallel = Math.Max(2, Environment.ProcessorCount / 3);
        // Runs go on until enough were killed mid-run; one that ended before its moment still counts as checked.
        while (results.Count(r => r.Killed) < KilledRuns && results.Count < 4 * KilledRuns)
        {
            // A few kills fall just before the first board is stored, the rest while boards are being stored.
            var from = firstBoard * 0.9;
            var delays = Enumerable.Range(0, parallel).Select(_ => from + (length - from) * random.NextDouble()).ToArray();
            var batch = new Run[parallel];
            Parallel.For(0, parallel, i => batch[i] = RunAndKill(delays[i]));
            results.AddRange(batch);
            // On a loaded machine runs vary: the kills follow the middle of what the runs so far showed.
            length = Middle(results.Where(r => !r.Killed).Select(r => r.Took).Append(whole.Took));
            firstBoard = Middle(results.Where(r => r.FirstBoard is not null).Select(r => r.FirstBoard.Value).Append(firstBoard));
        }

        foreach (var run in results)
            Assert.True(expected.Contains(run.Board), $"{run.Folder} holds a board the run never went through: {run.Board}");
        Assert.True(results.Count(r => r.Killed) >= KilledRuns, $"only {results.Count(r => r.Killed)} of {results.Count} runs were killed before they ended");
        // Kills that all fell before the first move would prove little.
        Assert.True(results.Where(r => r.Killed).Select(r => r.Board).Distinct().Count() >= 5,
            "the kills met too few different boards: " + string.Join(", ", results.Select(r => r.Board?.Length ?? 0)));
    }

    private static TimeSpan Middle(IEnumerable<TimeSpan> times)
    {
        var sorted = times.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
