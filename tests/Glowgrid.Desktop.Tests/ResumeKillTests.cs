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

    /// <summary>Starts the program on a fresh data folder and kills it after <paramref name="delay"/> unless it ended first.</summary>
    private static (bool Killed, string Board, string Folder) RunAndKill(TimeSpan delay)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[GameProcess.ProgramDll, .. Options, "--data-dir", folder.Path]) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var killed = !game.WaitForExit(delay);
        // SIGKILL: nothing of the program runs after it.
        if (killed) game.Kill();
        game.WaitForExit();
        return (killed, StoredBoard(folder.Path), folder.Path);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_board_the_run_went_through()
    {
        var expected = BoardsTheRunGoesThrough();
        Assert.True(expected.Count >= 8, $"the script makes a board worth resuming at many moments, not {expected.Count}");

        // Kills spread over the run as it goes on this machine now: its whole length is measured first.
        var whole = Stopwatch.StartNew();
        var (_, full, _) = RunAndKill(TimeSpan.FromMinutes(1));
        var length = whole.Elapsed;
        Assert.Equal(expected.Where(b => b is not null).Last(), full);

        var random = new Random(20261226);
        var results = new List<(bool Killed, string Board, string Folder)>();
        var parallel = Math.Max(2, Environment.ProcessorCount / 3);
        // Runs go on until enough were killed mid-run; one that ended before its moment still counts as checked.
        while (results.Count(r => r.Killed) < KilledRuns && results.Count < 4 * KilledRuns)
        {
            var delays = Enumerable.Range(0, parallel).Select(_ => length * (0.1 + 0.85 * random.NextDouble())).ToArray();
            var batch = new (bool, string, string)[parallel];
            Parallel.For(0, parallel, i => batch[i] = RunAndKill(delays[i]));
            results.AddRange(batch);
        }

        foreach (var (_, board, folder) in results)
            Assert.True(expected.Contains(board), $"{folder} holds a board the run never went through: {board}");
        Assert.True(results.Count(r => r.Killed) >= KilledRuns, $"only {results.Count(r => r.Killed)} of {results.Count} runs were killed before they ended");
        // Kills that all fell before the first move would prove little.
        Assert.True(results.Where(r => r.Killed).Select(r => r.Board).Distinct().Count() >= 5,
            "the kills met too few different boards: " + string.Join(", ", results.Select(r => r.Board?.Length ?? 0)));
    }
}
