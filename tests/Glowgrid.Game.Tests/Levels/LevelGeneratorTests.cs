/*
 * Checks the level generator by what it returns: a request goes into LevelGenerator.Generate, and
 * the level's rows, name, solution and attempt count are compared with the two solvers, with the
 * level file reader or with pinned values. Two theory tables hold the accepted and the refused
 * requests; refusals run through AssertRefused, which demands the same reason from Check and from
 * Generate. The remaining tests cover repeatability, running out of attempts, progress counting,
 * cancellation and the fallback to spare seeds. Seeds are written out in every request, so a
 * failure can be repeated exactly.
 */
namespace Glowgrid.Game.Tests.Levels;

public class LevelGeneratorTests
{
    /// <summary>
    /// Each row must succeed within the default number of attempts, because Generate throws once
    /// they run out; a new seed or grade may need trying before it can stand here. Rows with fewer
    /// lights than the size have diagonals or no touching switched on, since rows and columns alone
    /// are refused for them.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int, long> Requests => new()
    {
        // size, lights, diagonals, no touching, grade, seed
        { 4, 4, false, false, 1, 1 },
        { 4, 3, true, false, 2, 2 },
        { 6, 5, true, false, 3, 11 },
        { 5, 5, false, false, 2, 3 },
        { 5, 5, true, false, 3, 4 },
        { 6, 6, false, false, 3, 5 },
        { 6, 6, true, false, 4, 6 },
        { 7, 7, false, false, 4, 7 },
        { 8, 8, false, false, 2, 8 },
        { 9, 9, false, false, 3, 9 },
        { 7, 7, true, false, 5, 10 },
        { 4, 4, false, true, 3, 21 },
        { 5, 5, false, true, 2, 22 },
        { 6, 5, false, true, 3, 23 },
        { 7, 7, false, true, 5, 24 },
        { 8, 8, false, true, 1, 25 },
        { 9, 9, false, true, 4, 26 },
        { 7, 7, true, true, 3, 27 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_generated_level_has_one_solution_is_reasoned_out_at_the_grade_asked_and_reads_back_as_a_level_file(
        int size, int lights, bool diagonals, bool noTouching, int grade, long seed)
    {
        var rules = new RuleSet(diagonals, noTouching);
        var level = LevelGenerator.Generate(new GenerationRequest(size, lights, rules, grade, seed));

        Assert.Equal(size, level.Rules.Size);
        Assert.Equal(lights, level.Rules.AreaCount);
        Assert.Equal(rules, level.Rules.RuleSet);
        Assert.Equal(1, LevelSolver.CountSolutions(level.Rules));
        // The count of one above makes this comparison meaningful: with several solutions the
        // solver could rightly return another one. The cells must also agree in area order.
        Assert.Equal(LevelSolver.FindSolution(level.Rules), level.Solution);
        // Search shows that the answer is unique; this second solver shows that it can be reached
        // by reasoning. The grade must match exactly, so an easier board than requested fails too.
        var deduction = DeductionSolver.Solve(level.Rules);
        Assert.True(deduction.Solved);
        Assert.Equal(grade, deduction.Grade.Value);
        Assert.False(string.IsNullOrWhiteSpace(level.Name));

        // The reader checks what the generator promises on its own: areas in one piece, one solution.
        var json = LevelFileWriter.ToJson(level.Name, level.Rows(), LevelFileWriter.FirstColours(lights), rules);
        var file = LevelFileReader.Parse(json, "generated");
        Assert.Equal(rules, file.RuleSet);
        Assert.Equal(level.Solution, file.Solution);
        // Rebuilds the rows from the parsed areas, y outside and x inside, turning area 0 into A
        // and 1 into B. Areas 0, 0, 1, 1 along y = 0 give "AABB", so the numbering must survive
        // the round trip as well as the shapes.
        Assert.Equal(level.Rows(), Enumerable.Range(0, size).Select(y => new string(Enumerable.Range(0, size).Select(x => (char)('A' + file.AreaAt(x, y))).ToArray())));
    }

    [Fact]
    public void The_same_seed_gives_the_same_level_and_another_seed_another()
    {
        var request = new GenerationRequest(6, 6, RuleSet.Plain, 3, 77);
        var first = LevelGenerator.Generate(request);
        var again = LevelGenerator.Generate(request);
        // The copy differs in the seed alone, so a difference in the rows can come from nothing
        // else.
        var other = LevelGenerator.Generate(request with { Seed = 78 });

        Assert.Equal(first.Rows(), again.Rows());
        Assert.Equal(first.Name, again.Name);
        Assert.NotEqual(first.Rows(), other.Rows());
    }

    /// <summary>
    /// Levels already handed out (daily puzzles, endless runs, files made by the tool) must come out
    /// the same from the same seed whatever the solvers do inside, as long as their answers stand.
    /// </summary>
    [Fact]
    public void A_seed_gives_the_level_it_always_gave()
    {
        // The attempt count is pinned next to the rows: 3 means that the third board tried was
        // accepted, so a change in which boards are rejected shows up here.
        var touching = LevelGenerator.Generate(new GenerationRequest(6, 6, new RuleSet(NoTouching: true), 3, 7));
        Assert.Equal(("Lunar Fields", 3), (touching.Name, touching.Attempts));
        Assert.Equal(new[] { "ABBBBB", "AAAABB", "CAAAAD", "CCDDDD", "EDDDDF", "EEDFFF" }, touching.Rows());

        var diagonals = LevelGenerator.Generate(new GenerationRequest(9, 9, new RuleSet(Diagonals: true), 3, 12));
        Assert.Equal(("Misty Bridge", 7), (diagonals.Name, diagonals.Attempts));
        Assert.Equal(
            new[] { "AAAAAABBB", "CCCAABBDD", "CCCAAEBDD", "CCCEEEFDD", "GCCEEFFDD", "GHHEEFFFI", "GHHEEFFFI", "HHHHHHFFF", "HHHHHHHFF" },
            diagonals.Rows());
    }

    [Fact]
    public void The_random_numbers_are_fixed_by_the_seed_alone()
    {
        // Pinned values: a change here changes every level generated from a seed.
        var random = new LevelRandom(42);
        // The sequence is drawn lazily from one LevelRandom, one call per element, so the six
        // values also pin the order of the calls.
        Assert.Equal(new[] { 42, 2, 9, 93, 76, 84 }, Enumerable.Range(0, 6).Select(_ => random.Next(100)));
        Assert.Equal(new[] { "AABBB", "AAABB", "ACDBB", "DDDDB", "EEDDB" },
            LevelGenerator.Generate(new GenerationRequest(5, 5, RuleSet.Plain, 1, 42)).Rows());
    }

    /// <summary>
    /// The texts are beginnings of messages, so some rows leave out the tail. The row with 4 lights
    /// on 5×5 is refused because one row and one column stay free: the cell where they cross
    /// belongs to some area, and that area's light could move there, giving a second solution.
    /// </summary>
    public static TheoryData<int, int, bool, int, string> BadRequests => new()
    {
        { 2, 2, false, 1, "size 2 is out of range: boards are 3×3 to 9×9" },
        { 10, 9, false, 1, "size 10 is out of range" },
        { 5, 0, false, 1, "0 lights do not fit a 5×5 board" },
        { 5, 6, false, 1, "6 lights do not fit a 5×5 board: it takes 1 to 5" },
        { 5, 4, false, 1, "4 lights on a 5×5 board with rows and columns alone never have one solution" },
        { 5, 5, false, 0, "grade 0 is out of range: grades are 1 to 5" },
        { 5, 5, false, 6, "grade 6 is out of range" },
        { 3, 3, true, 1, "3 lights cannot stand on a 3×3 board (diagonals) without two condemning each other" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Requests_out_of_range_are_refused_with_the_reason(int size, int lights, bool diagonals, int grade, string fault)
    {
        AssertRefused(size, lights, new RuleSet(Diagonals: diagonals), grade, fault);
    }

    [Fact]
    public void Boards_where_lights_may_not_touch_are_refused_when_the_lights_cannot_stand_apart()
    {
        // A light in each row and column of a 3×3 board: the middle one touches another.
        AssertRefused(3, 3, new RuleSet(NoTouching: true), 1, "3 lights cannot stand on a 3×3 board (no touching) without two condemning each other");
        // Fewer lights than rows: touching can rule out the cell where a free row meets a free column.
        Assert.Null(LevelGenerator.Check(5, 4, new RuleSet(NoTouching: true), 1));
    }

    /// <summary>
    /// Check returns the reason as text, or null for a request it accepts, and Generate must throw
    /// with the same beginning. The seed of 1 is arbitrary, since the refusal depends on the other
    /// values.
    /// </summary>
    private static void AssertRefused(int size, int lights, RuleSet rules, int grade, string fault)
    {
        Assert.StartsWith(fault, LevelGenerator.Check(size, lights, rules, grade));
        var e = Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(new GenerationRequest(size, lights, rules, grade, 1)));
        Assert.StartsWith(fault, e.Message);
    }

    [Fact]
    public void A_grade_the_board_does_not_reach_within_the_attempts_gives_up_and_says_so()
    {
        var e = Assert.Throws<LevelGenerationException>(() =>
            LevelGenerator.Generate(new GenerationRequest(4, 4, RuleSet.Plain, 5, 3) { MaxAttempts = 20 }));
        Assert.Equal("no 4×4 board with 4 lights of grade 5 (Fiendish) was found in 20 attempts from seed 3", e.Message);
    }
    [Fact]
    public void Progress_counts_every_board_tried_without_changing_the_level_and_a_cancellation_stops_the_work()
    {
        var request = new GenerationRequest(7, 7, RuleSet.Plain, 4, 7);
        var progress = new GenerationProgress(CancellationToken.None);
        var level = LevelGenerator.Generate(request, progress: progress);
        // The second run has no progress object; equal rows show that counting draws no random
        // numbers.
        Assert.Equal(LevelGenerator.Generate(request).Rows(), level.Rows());
        Assert.Equal(level.Attempts, progress.BoardsTried);

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        var stopped = new GenerationProgress(cancel.Token);
        Assert.Throws<OperationCanceledException>(() => LevelGenerator.Generate(request, progress: stopped));
        // The token is cancelled before the call, so the work must stop before the first board is
        // counted.
        Assert.Equal(0, stopped.BoardsTried);
    }

    [Fact]
    public void When_every_spare_seed_gives_up_too_the_generator_says_why_and_the_boards_of_all_of_them_are_counted()
    {
        var request = new GenerationRequest(4, 4, RuleSet.Plain, 5, 3) { MaxAttempts = 2 };
        var progress = new GenerationProgress(CancellationToken.None);
        var e = Assert.Throws<LevelGenerationException>(() => SpareSeeds.Generate(request, progress));
        // The message comes from the last run, whose seed lies Count steps of Step beyond 3.
        Assert.Equal($"no 4×4 board with 4 lights of grade 5 (Fiendish) was found in 2 attempts from seed {3 + SpareSeeds.Count * SpareSeeds.Step}", e.Message);
        // The requested seed and the Count spare ones each use up 2 attempts, and all runs add to
        // the same progress object.
        Assert.Equal((SpareSeeds.Count + 1) * 2, progress.BoardsTried);
    }
}
