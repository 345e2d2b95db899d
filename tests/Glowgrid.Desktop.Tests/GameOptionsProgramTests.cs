/*
 * Plays the game through the built program, mostly with --moves scripts, and checks the outcome in
 * the files it leaves: prefs.json for progress, analytics.jsonl for events and log.txt for
 * messages. Scripts for shipped levels come from LevelDesk's solution, so they follow the level
 * files. Where a test makes several runs in one data folder, their order matters, because a later
 * run starts from what an earlier one saved.
 */
using System.Text.Json;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The game's own options, run through the built program headless.</summary>
public class GameOptionsProgramTests
{
    /// <summary>
    /// Takes the number as --level does, counting from 1; 0 or a number beyond the shipped levels
    /// throws on the index.
    /// </summary>
    private static string SolutionMoves(int shownLevel) =>
        LevelDesk.SolutionMoves(LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder())[shownLevel - 1]);

    [Fact]
    public void Moves_win_the_chosen_level_and_continue_into_the_next()
    {
        using var data = new TempFolder();
        // Starts far from the expected result, so that index 2 and shown number 3 cannot be
        // leftovers of the seed.
        File.WriteAllText(data.File("prefs.json"), """{"ints":{"GAME_LEVEL_INDEX":7,"SHOWN_LEVEL_INDEX":8},"floats":{"CURRENCY":5}}""");

        var run = GameProcess.RunProgram(["--headless", "--reset", "--level", "2", "--data-dir", data.Path,
            "--moves", SolutionMoves(2) + " continue"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var prefs = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(2, ints.GetProperty("GAME_LEVEL_INDEX").GetInt32());
        Assert.Equal(3, ints.GetProperty("SHOWN_LEVEL_INDEX").GetInt32());
        Assert.Equal(100f, prefs.RootElement.GetProperty("floats").GetProperty("CURRENCY").GetSingle()); // the reset forgot the 5
        // Every line is a JSON document of its own; the file as a whole is not one.
        var reports = File.ReadAllLines(data.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(reports, r => r.GetProperty("event").GetString() == "game_started" && r.GetProperty("level").GetString() == "2");
        Assert.Contains(reports, r => r.GetProperty("event").GetString() == "game_finished" && r.GetProperty("level").GetString() == "2"
            && r.GetProperty("completed").GetBoolean());
    }

    [Fact]
    public void A_move_script_plays_its_level_from_the_start_and_a_plain_run_resumes_what_it_left()
    {
        using var data = new TempFolder();
        // RESUME is a string that itself holds JSON, so it is parsed a second time. "current"
        // picks the entry of the history that is on the board now. The cells are returned as raw
        // text, which stays usable after both documents are disposed.
        string Board()
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
            using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("RESUME").GetString()!);
            var current = record.RootElement.GetProperty("current").GetInt32();
            return record.RootElement.GetProperty("history")[current].GetProperty("cells").GetRawText();
        }
        var run = GameProcess.RunProgram(["--headless", "--reset", "--level", "2", "--data-dir", data.Path, "--moves", "Yellow>0,0"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // One entry per light, null while it is unplaced: Yellow is the first and stands on 0,0.
        Assert.Equal("[[0,0],null,null,null]", Board());

        // Without --reset, --level or --moves nothing overrides the saved state, so this run has
        // to pick up the board above.
        run = GameProcess.RunProgram(["--headless", "--frames", "5", "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Resumed 002.json", File.ReadAllText(data.File("log.txt")));

        // The script was checked against an empty board, so it gets one.
        run = GameProcess.RunProgram(["--headless", "--data-dir", data.Path, "--moves", "Purple>1,1"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The first entry is null again. Had the saved board been kept, this would read
        // [[0,0],[1,1],null,null].
        Assert.Equal("[null,[1,1],null,null]", Board());
    }

    [Fact]
    public void A_wrong_light_taken_back_with_undo_costs_nothing_and_the_solution_still_wins()
    {
        var level = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder())[1];
        var solution = SolutionMoves(2).Split(' ');
        // The last light of the solution on a wrong cell of the first one's area: left there, the
        // first move would replace it and the level would pay less than its full reward.
        var first = solution[0].Split('>')[1].Split(',').Select(int.Parse).ToArray();
        var area = level.Rules.AreaAt(first[0], first[1]);
        // Any cell of the area other than the solution's own will do. First throws if the area has
        // a single cell, so the second shipped level needs a larger one here.
        var wrong = level.Rules.CellsOf(area).Select(level.Rules.Position).First(c => c != (first[0], first[1]));
        // Joins the colour of the last move to the wrong cell, in the script's own form, such as
        // Yellow>0,0.
        var wrongLight = $"{solution[^1].Split('>')[0]}>{wrong.X},{wrong.Y}";
        using var data = new TempFolder();

        var run = GameProcess.RunProgram(["--headless", "--reset", "--level", "2", "--data-dir", data.Path,
            "--moves", $"{wrongLight} undo {string.Join(' ', solution)} continue"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var prefs = JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("ints").GetProperty("SHOWN_LEVEL_INDEX").GetInt32());
        Assert.Equal(2, prefs.RootElement.GetProperty("ints").GetProperty("GAME_LEVEL_INDEX").GetInt32());
        // The same 100 as a win without any mistake, so the undone light left no trace in the
        // reward.
        Assert.Equal(100f, prefs.RootElement.GetProperty("floats").GetProperty("CURRENCY").GetSingle());
    }

    /// <summary>
    /// The rows fail for different reasons: a colour that does not exist, and a well-formed move
    /// whose cell lies outside the board.
    /// </summary>
    [Theory]
    [InlineData("Magenta>0,0", "unknown light colour 'Magenta'")]
    [InlineData("Yellow>9,0", "cell 9,0 is off the")]
    public void Bad_moves_are_refused_before_the_game_starts(string moves, string fault)
    {
        using var data = new TempFolder();
        var run = GameProcess.RunProgram(["--headless", "--data-dir", data.Path, "--moves", moves]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(fault, run.Error);
        // A started game reports to this file, so its absence shows that the script was checked
        // first and not move by move during play.
        Assert.False(File.Exists(data.File("analytics.jsonl")), "the game must not have started");
    }

    [Fact]
    public void A_designer_folder_of_levels_is_played_and_a_bad_one_refused_with_the_file_and_fault()
    {
        using var levels = new TempFolder();
        levels.Write("001.json", """{"name":"Tiny","grid":["AB","BB"],"lights":["Green","Blue"],"useDiagonals":false}""");
        using var data = new TempFolder();
        // The folder holds one file, yet level 2 is asked for: the moves must win on the board of
        // 001.json, while the log keeps the number 2.
        var run = GameProcess.RunProgram(["--headless", "--data-dir", data.Path, "--levels", levels.Path,
            "--level", "2", "--moves", "Green>0,0 Blue>1,1 continue"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Complete Level: 2", File.ReadAllText(data.File("log.txt")));

        // Rows count from 0, so "A" is row 1, with one cell where "AB" set the width to two. The
        // valid 001.json beside it does not save the folder from refusal.
        levels.Write("002.json", """{"name":"Broken","grid":["AB","A"],"lights":["Green","Blue"],"useDiagonals":false}""");
        run = GameProcess.RunProgram(["--headless", "--frames", "3", "--data-dir", data.Path, "--levels", levels.Path]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("002.json: row 1 has 1 cells, expected 2", run.Error);
    }

    /// <summary>
    /// --level 3 is acceptable in itself; it is refused because another scene was chosen, instead
    /// of being silently ignored.
    /// </summary>
    [Fact]
    public void Game_options_belong_to_the_game_scene()
    {
        using var data = new TempFolder();
        var run = GameProcess.RunProgram(["--headless", "--frames", "3", "--scene", "blank", "--level", "3", "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("belong to the 'game' scene", run.Error);
    }
}
