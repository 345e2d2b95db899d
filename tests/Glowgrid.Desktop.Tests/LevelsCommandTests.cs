/*
 * Tests the commands that count, check, solve and generate puzzle levels, in which one light goes
 * into each area of a square grid. Tests of single commands write small boards to a temporary
 * folder, call LevelDesk and compare its exit code with the text gathered in two string writers.
 * One test instead compares the solver with a brute-force count on random boards, and the last one
 * starts the built program to cover its arguments. Text stays in the writers between calls, so
 * tests clear it where older lines would mislead.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The designer's <c>levels</c> command: its tools in-process, its wiring and exit codes through the built program.</summary>
public class LevelsCommandTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both writers start empty. Desk
    /// builds a new object on each access but hands it these same writers, so successive calls add
    /// up.
    /// </summary>
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    private LevelDesk Desk => new(output, error);

    /// <summary>
    /// Turns rows of letters into level JSON, a letter naming the area of its cell. It asks for as
    /// many colours as there are distinct letters: ABB, AAB, CAB gives three.
    /// </summary>
    private static string Level(string name, string[] rows, bool diagonals = false, bool noTouching = false) =>
        LevelFileWriter.ToJson(name, rows, LevelFileWriter.FirstColours(rows.Distinct().Count() == 1 && rows[0].Distinct().Count() == 1 ? 1 : rows.SelectMany(r => r).Distinct().Count()), new RuleSet(diagonals, noTouching));

    /// <summary>
    /// Makes n equal rows of the first n letters, so each column is one area: n = 3 gives ABC three
    /// times. A solution then has one light per row and column, a permutation whose number can be
    /// worked out independently.
    /// </summary>
    private static string[] Columns(int n) => Enumerable.Range(0, n).Select(_ => new string(Enumerable.Range(0, n).Select(x => (char)('A' + x)).ToArray())).ToArray();

    /// <summary>
    /// The values are level name, rows, diagonals, no touching, limit and the text expected after
    /// the file name. Free columns give n! solutions, 5! = 120; the no-touching rule keeps the
    /// permutations in which neighbouring columns differ by at least two rows. A board with one
    /// area takes one light, so its count is its number of cells, 6 × 6 = 36.
    /// </summary>
    public static TheoryData<string, string[], bool, bool, int, string> ManySolutions => new()
    {
        // By hand: A takes one of its 4 cells, B the other row's 2, C the other column's 2, D what is left.
        { "four blocks", new[] { "AABB", "AABB", "CCDD", "CCDD" }, false, false, 100, "exactly 16 solutions" },
        { "columns, no diagonals: 5!", Columns(5), false, false, 1000, "exactly 120 solutions" },
        { "columns with diagonals: the 5 queens", Columns(5), true, false, 1000, "exactly 10 solutions" },
        { "one area: any cell", new[] { "AAAAAA", "AAAAAA", "AAAAAA", "AAAAAA", "AAAAAA", "AAAAAA" }, true, false, 1000, "exactly 36 solutions" },
        { "columns of 6: 720, stopped at the limit", Columns(6), false, false, 100, "more than 100 solutions (the limit)" },
        { "columns, no touching: the 6 kings", Columns(6), false, true, 1000, "exactly 90 solutions" },
        { "columns, no touching: the 9 kings", Columns(9), false, true, 100000, "exactly 47622 solutions" },
        { "one area, no touching: any cell", new[] { "AAA", "AAA", "AAA" }, false, true, 1000, "exactly 9 solutions" },
        // A limit of exactly the number of solutions is told from one below it.
        { "the 8 queens, limit 92", Columns(8), true, false, 92, "exactly 92 solutions" },
        { "the 8 queens, limit 91", Columns(8), true, false, 91, "more than 91 solutions (the limit)" },
        { "one solution, limit 1", new[] { "ABB", "AAB", "CAB" }, false, false, 1, "exactly 1 solution" },
    };

    /// <summary>
    /// Stopping at the limit is still a success. The two 8-queens boards fix the boundary: 92
    /// solutions are exact at limit 92 but "more than" at 91, so the count has to learn whether one
    /// more solution follows the last it may report.
    /// </summary>
    [Theory]
    [MemberData(nameof(ManySolutions))]
    public void Count_reads_a_board_with_many_solutions_and_counts_them_up_to_the_limit(string board, string[] rows, bool diagonals, bool noTouching, int limit, string expected)
    {
        using var folder = new TempFolder();
        var file = folder.Write("001.json", Level(board, rows, diagonals, noTouching));

        Assert.Equal(ExitCodes.Success, Desk.Count(file, limit));
        Assert.Equal($"001.json: {expected}", output.ToString().Trim());
    }

    [Fact]
    public void Count_agrees_with_trying_every_choice_on_the_cells_of_random_boards()
    {
        // A second, independent count: every way to pick one cell per area, kept when no two share a line.
        var random = new LevelRandom(5);
        for (int board = 0; board < 60; board++)
        {
            int size = 3 + random.Next(2), areaCount = 1 + random.Next(size);
            bool diagonals = random.Next(2) == 0;
            var areas = new int[size, size];
            for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                areas[x, y] = x + y * size < areaCount ? x + y * size : random.Next(areaCount);
            var rules = BoardRules.FromAreas(areas, new RuleSet(Diagonals: diagonals));
            Assert.Equal(EveryChoice(rules), LevelSolver.CountSolutions(rules));
        }
    }

    /// <summary>
    /// Recurses over the areas and tests each cell against the lights already picked; a full set of
    /// picks counts 1. It does not know the no-touching rule, so it must get rules without it. For
    /// rows AB, AB without diagonals, A at (0,0) leaves B (1,1) and A at (0,1) leaves B (1,0),
    /// which makes 2.
    /// </summary>
    private static int EveryChoice(BoardRules rules)
    {
        var picked = new List<(int X, int Y)>();
        int Count(int area)
        {
            if (area == rules.AreaCount) return 1;
            int total = 0;
            foreach (int cell in rules.CellsOf(area))
            {
                var (x, y) = rules.Position(cell);
                // Two cells share a diagonal when their column and row distances are equal, as
                // (0,2) and (2,0) with 2 and 2.
                if (picked.Any(p => p.X == x || p.Y == y || (rules.UseDiagonals && Math.Abs(p.X - x) == Math.Abs(p.Y - y)))) continue;
                picked.Add((x, y));
                total += Count(area + 1);
                // Takes the pick back before the next cell is tried, or it would go on blocking
                // cells in the other branches.
                picked.RemoveAt(picked.Count - 1);
            }
            return total;
        }
        return Count(0);
    }

    /// <summary>
    /// The check has to carry on after a fault: 005 must still be listed after the unreadable 003
    /// and the gap at 004.
    /// </summary>
    [Fact]
    public void Check_lists_every_file_with_its_faults_and_fails_when_one_has_any()
    {
        using var folder = new TempFolder();
        folder.Write("001.json", Level("Good", new[] { "ABB", "AAB", "CAB" }));
        folder.Write("002.json", Level("Two ways", new[] { "AB", "AB" }));
        // Raw JSON gives the second row one cell instead of two. The message counts rows from 0,
        // so it calls this row 1.
        folder.Write("003.json", """{"name":"Broken","grid":["AB","A"],"lights":["Red","Blue"],"useDiagonals":false}""");
        folder.Write("005.json", Level("After a gap", new[] { "ABB", "AAB", "CAB" }));

        Assert.Equal(ExitCodes.Failure, Desk.Check(folder.Path));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("001.json  \"Good\"  3×3  3 lights  rules plain  solutions 1  grade 1 (Easy)  ok", lines[0].TrimEnd());
        Assert.Equal("002.json  \"Two ways\"  2×2  2 lights  rules plain  solutions 2  grade -  FAULT 2 solutions", lines[1].TrimEnd());
        Assert.Equal("003.json  FAULT row 1 has 1 cells, expected 2", lines[2].TrimEnd());
        Assert.StartsWith("005.json", lines[3]);
        Assert.Contains("004.json is missing", error.ToString());
    }

    [Fact]
    public void A_board_no_placement_satisfies_counts_no_solution_and_check_refuses_it_naming_the_file_and_the_fault()
    {
        using var folder = new TempFolder();
        // One light per column of three, none in one row, none touching: the middle one always touches another.
        var file = folder.Write("001.json", Level("Crowded", Columns(3), noTouching: true));

        // Zero solutions is a valid answer for Count, which succeeds, but a failure for Check and
        // Solve below.
        Assert.Equal(ExitCodes.Success, Desk.Count(file, 100));
        Assert.Equal("001.json: exactly 0 solutions", output.ToString().Trim());

        // Removes Count's line, because the check's line is read as the first in the writer.
        output.GetStringBuilder().Clear();
        Assert.Equal(ExitCodes.Failure, Desk.Check(folder.Path));
        Assert.Equal("001.json  \"Crowded\"  3×3  3 lights  rules no touching  solutions 0  grade -  FAULT no solution",
            output.ToString().Split('\n')[0].TrimEnd());
        Assert.Equal(ExitCodes.Failure, Desk.Solve(file, steps: false));
        Assert.Contains("001.json: the level has no solution", error.ToString());
    }

    [Fact]
    public void Check_passes_the_shipped_campaign()
    {
        Assert.True(Desk.Check(null) == ExitCodes.Success, output + "\n" + error);
        Assert.DoesNotContain("FAULT", output.ToString());
    }

    [Fact]
    public void Solve_prints_the_winning_moves_and_with_steps_the_reasoning()
    {
        using var folder = new TempFolder();
        var file = folder.Write("001.json", Level("Stairs", new[] { "ABB", "AAB", "CAB" }));

        Assert.Equal(ExitCodes.Success, Desk.Solve(file, steps: true));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();
        // Moves come in area order A, B, C, as column,row. Area C has the single cell (0,2), which
        // rules out column 0 and row 2; that leaves A with (1,1), and then B with (2,0).
        Assert.Equal("Yellow>1,1 Purple>2,0 Red>0,2", lines[0]);
        Assert.Equal("  1. Last cell of an area: area C has one free cell left; light on [0, 2]", lines[1]);
        Assert.Equal("Solved in 3 steps: grade 1 (Easy).", lines[^1]);
    }

    [Fact]
    public void Generate_writes_numbered_named_levels_that_check_and_the_same_seed_writes_the_same_files()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        first.Write("001.json", Level("Misty Tower", new[] { "ABB", "AAB", "CAB" }));

        // The arguments are side, lights, rules, grade, number of levels, seed, folder and most
        // attempts. The first folder already holds 001.json, so its new files start at 002 while
        // the second folder's start at 001, and the comparisons below are shifted by one.
        Assert.Equal(ExitCodes.Success, Desk.Generate(5, 5, RuleSet.Plain, 2, 3, 40, first.Path, 4000));
        Assert.Equal(ExitCodes.Success, Desk.Generate(5, 5, RuleSet.Plain, 2, 3, 40, second.Path, 4000));

        Assert.Equal(new[] { "001.json", "002.json", "003.json", "004.json" }, first.Names());
        Assert.Equal(File.ReadAllText(first.File("002.json")), File.ReadAllText(second.File("001.json")));
        Assert.Equal(File.ReadAllText(first.File("004.json")), File.ReadAllText(second.File("003.json")));
        var levels = LevelFileReader.ReadFolder(first.Path);
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        Assert.All(levels.Skip(1), l => Assert.Equal(2, DeductionSolver.Solve(l.Rules).Grade.Value));
        Assert.Equal(ExitCodes.Success, new LevelDesk(TextWriter.Null, TextWriter.Null).Check(first.Path));
    }

    [Fact]
    public void Generate_makes_boards_where_lights_may_not_touch_with_one_solution_at_the_grade_asked()
    {
        using var folder = new TempFolder();
        Assert.Equal(ExitCodes.Success, Desk.Generate(6, 6, new RuleSet(NoTouching: true), 3, 2, 50, folder.Path, 4000));

        Assert.All(folder.Names(), name => Assert.Contains("\"noTouching\": true", File.ReadAllText(folder.File(name))));
        // Reads the files back and solves them again, so the grade and the single solution are
        // checked on what was written.
        var levels = LevelFileReader.ReadFolder(folder.Path);
        Assert.Equal(2, levels.Count);
        foreach (var level in levels)
        {
            Assert.Equal(new RuleSet(NoTouching: true), level.RuleSet);
            Assert.Equal(1, LevelSolver.CountSolutions(level.Rules));
            var deduction = DeductionSolver.Solve(level.Rules);
            Assert.True(deduction.Solved);
            Assert.Equal(3, deduction.Grade.Value);
        }
        Assert.All(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Contains("  rules no touching  grade 3 (Tricky)", line));

        output.GetStringBuilder().Clear();
        Assert.Equal(ExitCodes.Success, Desk.Check(folder.Path));
        Assert.Contains("  6×6  6 lights  rules no touching  solutions 1  grade 3 (Tricky)  ok", output.ToString());
    }

    [Fact]
    public void Generate_refuses_requests_out_of_range_and_gives_up_after_its_attempts_keeping_what_it_wrote()
    {
        using var folder = new TempFolder();
        Assert.Equal(ExitCodes.Usage, Desk.Generate(12, 9, RuleSet.Plain, 2, 1, 1, folder.Path, 100));
        Assert.Contains("size 12 is out of range: boards are 3×3 to 9×9", error.ToString());
        Assert.Equal(ExitCodes.Usage, Desk.Generate(5, 5, RuleSet.Plain, 2, 0, 1, folder.Path, 100));

        Assert.Equal(ExitCodes.Success, Desk.Generate(4, 4, RuleSet.Plain, 1, 1, 7, folder.Path, 4000));
        Assert.Equal(ExitCodes.Failure, Desk.Generate(4, 4, RuleSet.Plain, 5, 2, 7, folder.Path, 10));
        Assert.Contains("Gave up: no 4×4 board with 4 lights of grade 5 (Fiendish) was found in 10 attempts from seed 7", error.ToString());
        // One name shows that the refused requests and the failed search wrote nothing, and that
        // the level made between them was kept.
        Assert.Equal(new[] { "001.json" }, folder.Names());
    }

    /// <summary>
    /// Exit code 0 is success and 2 a request that cannot be carried out. LEVEL, KINGS, OUT and DIR
    /// stand for paths known at run time, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels" }, 2, "Required command was not provided")]
    [InlineData(new[] { "levels", "count", "missing.json" }, 2, "missing.json: file not found")]
    [InlineData(new[] { "levels", "count", "LEVEL", "--limit", "0" }, 2, "--limit must be 1 to")]
    [InlineData(new[] { "levels", "generate", "--size", "5", "--lights", "5", "--grade", "2", "--out", "OUT" }, 2, "--seed")]
    [InlineData(new[] { "levels", "generate", "--size", "5", "--lights", "9", "--grade", "2", "--seed", "1", "--out", "OUT" }, 2, "9 lights do not fit a 5×5 board")]
    [InlineData(new[] { "levels", "solve", "LEVEL" }, 0, "Yellow>1,1 Purple>2,0 Red>0,2")]
    [InlineData(new[] { "levels", "check", "OUT" }, 2, "folder not found")]
    [InlineData(new[] { "levels", "check", "LEVEL" }, 2, "001.json: this is a file, not a folder of level files")]
    [InlineData(new[] { "levels", "count", "DIR" }, 2, ": this is a folder, not a level file")]
    [InlineData(new[] { "levels", "solve", "DIR" }, 2, ": this is a folder, not a level file")]
    [InlineData(new[] { "levels", "check", "DIR" }, 0, "1 level files, all fine.")]
    [InlineData(new[] { "levels", "count", "KINGS" }, 0, "kings.json: exactly 14 solutions")]
    [InlineData(new[] { "levels", "generate", "--size", "5", "--lights", "5", "--touching", "--diagonals", "--grade", "2", "--seed", "3", "--out", "OUT" }, 0,
        "001.json  \"")]
    [InlineData(new[] { "levels", "generate", "--size", "3", "--lights", "3", "--touching", "--grade", "1", "--seed", "3", "--out", "OUT" }, 2,
        "3 lights cannot stand on a 3×3 board (no touching)")]
    public void The_program_runs_the_levels_command_with_its_exit_codes(string[] args, int exitCode, string text)
    {
        using var folder = new TempFolder();
        var level = folder.Write("001.json", Level("Stairs", new[] { "ABB", "AAB", "CAB" }));
        var kings = folder.Write("kings.json", Level("Kings", Columns(5), noTouching: true));
        // OUT is not created beforehand, so checking it reports a missing folder and generating
        // has to make it. DIR holds 001.json and kings.json, yet its check expects one level file:
        // kings.json is left out of the count, and its 14 solutions would be a fault.
        var run = GameProcess.RunProgram(args.Select(a => a switch
        {
            "LEVEL" => level,
            "KINGS" => kings,
            "OUT" => folder.File("out"),
            "DIR" => folder.Path,
            _ => a,
        }));

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains(text, run.Output + run.Error);
        // The --touching option turns on the rule that lights may not touch, as the rule set read
        // back shows.
        if (args.Contains("--touching") && exitCode == 0)
        {
            var made = LevelFileReader.ReadFolder(folder.File("out"));
            Assert.Equal(new RuleSet(Diagonals: true, NoTouching: true), Assert.Single(made).RuleSet);
            Assert.Contains("rules diagonals + no touching", run.Output);
        }
    }
}
