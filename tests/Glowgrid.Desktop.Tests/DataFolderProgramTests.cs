/*
 * Starts the built program as a separate process on throwaway data folders that hold damaged,
 * blocked or oversized input, then judges it from outside by exit code, console text and the files
 * left behind. The tests expect 0 when the run carries on despite a damaged preferences entry, 1
 * when the data folder takes no writes, and 2 when an option or level file is refused. Saved
 * progress is read back through StoredLevel, and two tests share the move script in LevelTwoMoves.
 * Searching for "   at " looks for the start of a .NET stack trace line.
 */
using System.Diagnostics;
using System.Text.Json;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The program with damaged, blocked or hostile files and options: clear messages, the README's exit codes, nothing lost.</summary>
public class DataFolderProgramTests
{
    /// <summary>
    /// Index 1 is the level that --level calls 2, because the list counts from 0. The closing
    /// "continue" steps into the next level, which is why a finished run stores index 2 with shown
    /// number 3.
    /// </summary>
    private static readonly string LevelTwoMoves =
        LevelDesk.SolutionMoves(LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder())[1]) + " continue";

    /// <summary>
    /// Throws when the file is missing or is not whole JSON, so a half-written file fails the
    /// calling test as well. An absent key comes back as null, not 0, and cannot pass for a stored
    /// level.
    /// </summary>
    private static (int? index, int? shown) StoredLevel(string prefsPath)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(prefsPath));
        var ints = prefs.RootElement.GetProperty("ints");
        int? Read(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : null;
        return (Read("GAME_LEVEL_INDEX"), Read("SHOWN_LEVEL_INDEX"));
    }

    /// <summary>
    /// Killed at many moments of a reset, a start level, a win and a continue, the file never pairs a
    /// level index with the number of another level: it is the seeded state, the reset start, or the next level.
    /// </summary>
    [Fact]
    public void Killed_at_any_moment_the_stored_index_and_shown_number_belong_to_one_level()
    {
        using var data = new TempFolder();
        var prefs = data.File("prefs.json");
        // The pair 4 and 5 matches neither (1, 2) nor (2, 3), so the pair found after a kill tells
        // how far the run had come.
        const string seed = """{"ints":{"GAME_LEVEL_INDEX":4,"SHOWN_LEVEL_INDEX":5},"floats":{"CURRENCY":70}}""";
        string[] args = [GameProcess.ProgramDll, "--headless", "--reset", "--level", "2", "--moves", LevelTwoMoves, "--data-dir", data.Path];

        // One uninterrupted run comes first: its duration sets the scale for the kill moments, and
        // its result proves that the script really reaches (2, 3).
        var whole = Stopwatch.StartNew();
        File.WriteAllText(prefs, seed);
        var full = GameProcess.Run("dotnet", args);
        whole.Stop();
        Assert.True(full.ExitCode == 0, full.ToString());
        Assert.Equal((2, 3), StoredLevel(prefs));

        // In order: the seed, the start of level 2, and the level after the win. A mixture such as
        // (1, 5) would mean that the two numbers reached the disk separately.
        var allowed = new[] { ((int?)4, (int?)5), (1, 2), (2, 3) };
        var seen = new HashSet<(int?, int?)>();
        const int kills = 24;
        for (int i = 0; i < kills; i++)
        {
            // Clears what the previous round left and seeds again; otherwise a round could find
            // the end state of an earlier run and say nothing about its own kill.
            foreach (var name in Directory.GetFiles(data.Path)) File.Delete(name);
            File.WriteAllText(prefs, seed);
            // Started directly because the kill needs a handle on the live process, while
            // GameProcess.Run hands back a finished result.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Spreads the kills evenly from the start to just past the measured end. If the whole
            // run took 1200 ms, round 0 kills at once, round 12 after 660 ms and round 23 after
            // 1265 ms.
            Thread.Sleep(TimeSpan.FromMilliseconds(whole.Elapsed.TotalMilliseconds * 1.1 * i / kills));
            // A late round may find the process already gone; a completed run is as good a sample
            // as an interrupted one, so the exception is ignored.
            try { process.Kill(); } catch (InvalidOperationException) { }
            // Kill does not wait for the process to end, so without this the file could still be
            // changing while it is read.
            process.WaitForExit();

            var found = StoredLevel(prefs);
            seen.Add(found);
            Assert.True(allowed.Contains(found), $"killed after {i}/{kills} of the run: index {found.index}, shown {found.shown}");
        }
        // Guards the test itself: if every kill came before the first save, the loop would see
        // nothing but (4, 5) and pass without proving anything.
        Assert.True(seen.Count >= 2, "every kill fell on the same state; the moments did not spread over the run");
    }

    [Fact]
    public void A_damaged_preferences_file_is_warned_about_on_the_console_and_in_the_log_and_info_shows_only_when_verbose()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), """{"ints":{"GAME_\ud800":1}}""");

        var quiet = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", data.Path]);
        var verbose = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", data.Path, "--verbose"]);

        Assert.True(quiet.ExitCode == 0, quiet.ToString());
        Assert.Contains("[warning] Preferences file", quiet.Error);
        Assert.Contains("half of a surrogate pair", quiet.Error);
        var log = File.ReadAllText(data.File("log.txt"));
        Assert.Contains("[warning] Preferences file " + data.File("prefs.json"), log);
        Assert.Contains("[info] Glowgrid starting", log);
        Assert.DoesNotContain("Glowgrid starting", quiet.Output);
        Assert.Contains("Glowgrid starting", verbose.Output);
        // One match after two runs shows that the second run did not put another file aside.
        Assert.Single(Directory.GetFiles(data.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_folder_named_like_the_preferences_is_set_aside_and_progress_is_saved()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File("prefs.json"));
        Directory.CreateDirectory(data.File("prefs.json.tmp"));

        var run = GameProcess.RunProgram(["--headless", "--level", "2", "--moves", LevelTwoMoves, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((2, 3), StoredLevel(data.File("prefs.json")));
        // The pattern covers both blocked names, prefs.json and prefs.json.tmp, so a count of 2
        // means that neither folder was deleted or left in place.
        Assert.Equal(2, Directory.GetDirectories(data.Path, "prefs.json*.corrupt-*").Length);
        Assert.DoesNotContain("Could not save", File.ReadAllText(data.File("log.txt")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_stops_the_run_before_it_starts()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "/proc, a folder that takes no new files, is Linux's");
        // /proc cannot take new files, not even from root, for whom permissions are no obstacle.
        var run = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", "/proc"]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Cannot write in the data folder /proc", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }

    /// <summary>
    /// 2147483648 is one more than an int can hold. The scene name of 5000 letters must be quoted
    /// back as its first 80 and an ellipsis.
    /// </summary>
    public static TheoryData<string, string[], string> BadInput => new()
    {
        { "level past the largest number", ["--level", "2147483648"], "--level must be at most 2147483647" },
        { "replay of an endless device", ["--replay", "/dev/zero"], "/dev/zero: this is not a regular file" },
        { "replay of a folder", ["--replay", "/tmp"], "/tmp: this is a folder, not a file" },
        { "long scene name", ["--scene", new string('s', 5000)], "Unknown scene '" + new string('s', 80) + "…'" },
    };

    [Theory, MemberData(nameof(BadInput))]
    public void Bad_options_are_refused_with_exit_two_a_short_message_and_no_stack(string what, string[] args, string message)
    {
        using var data = new TempFolder();

        // The row's arguments follow a valid command line, so the refusal has to come from them.
        // Reading /dev/zero would never reach an end, hence the explicit 30 seconds.
        var run = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", data.Path, .. args], TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 2, what + "\n" + run);
        Assert.Contains(message, run.Error);
        Assert.DoesNotContain("   at ", run.Error);
        // Echoing the 5000-letter name in full would break this bound even if the expected text
        // were also present.
        Assert.True(run.Error.Length < 2000, run.Error);
    }

    /// <summary>
    /// GameOptionsProgramTests plays this same grid under a plain name, so the name is the one
    /// thing left to refuse.
    /// </summary>
    [Fact]
    public void A_level_file_with_half_a_surrogate_pair_is_refused_with_the_file_and_the_fault()
    {
        using var levels = new TempFolder();
        levels.Write("001.json", """{"name":"Tiny\ud800","grid":["AB","BB"],"lights":["Green","Blue"],"useDiagonals":false}""");
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--frames", "2", "--data-dir", data.Path, "--levels", levels.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("001.json: name holds half of a surrogate pair", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }
}
