namespace Glowgrid.Game.Tests.Levels;

public class LevelGeneratorTests
{
    public static TheoryData<int, int, bool, int, long> Requests => new()
    {
        { 4, 4, false, 1, 1 },
        { 4, 3, true, 2, 2 },
        { 6, 5, true, 3, 11 },
        { 5, 5, false, 2, 3 },
        { 5, 5, true, 3, 4 },
        { 6, 6, false, 3, 5 },
        { 6, 6, true, 4, 6 },
        { 7, 7, false, 4, 7 },
        { 8, 8, false, 2, 8 },
        { 9, 9, false, 3, 9 },
        { 7, 7, true, 5, 10 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_generated_level_has_one_solution_is_reasoned_out_at_the_grade_asked_and_reads_back_as_a_level_file(
        int size, int lights, bool diagonals, int grade, long seed)
    {
        var level = LevelGenerator.Generate(new GenerationRequest(size, lights, diagonals, grade, seed));

        Assert.Equal(size, level.Rules.Size);
        Assert.Equal(lights, level.Rules.AreaCount);
        Assert.Equal(diagonals, level.Rules.UseDiagonals);
        Assert.Equal(1, LevelSolver.CountSolutions(level.Rules));
        Assert.Equal(LevelSolver.FindSolution(level.Rules), level.Solution);
        var deduction = DeductionSolver.Solve(level.Rules);
        Assert.True(deduction.Solved);
        Assert.Equal(grade, deduction.Grade.Value);
        Assert.False(string.IsNullOrWhiteSpace(level.Name));

        // The reader checks what the generator promises on its own: areas in one piece, one solution.
        var json = LevelFileWriter.ToJson(level.Name, level.Rows(), LevelFileWriter.FirstColours(lights), diagonals);
        var file = LevelFileReader.Parse(json, "generated");
        Assert.Equal(level.Solution, file.Solution);
        Assert.Equal(level.Rows(), Enumerable.Range(0, size).Select(y => new string(Enumerable.Range(0, size).Select(x => (char)('A' + file.AreaAt(x, y))).ToArray())));
    }

    [Fact]
    public void The_same_seed_gives_the_same_level_and_another_seed_another()
    {
        var request = new GenerationRequest(6, 6, false, 3, 77);
        var first = LevelGenerator.Generate(request);
        var again = LevelGenerator.Generate(request);
        var other = LevelGenerator.Generate(request with { Seed = 78 });

        Assert.Equal(first.Rows(), again.Rows());
        Assert.Equal(first.Name, again.Name);
        Assert.NotEqual(first.Rows(), other.Rows());
    }

    [Fact]
    public void The_random_numbers_are_fixed_by_the_seed_alone()
    {
        // Pinned values: a change here changes every level generated from a seed.
        var random = new LevelRandom(42);
        Assert.Equal(new[] { 42, 2, 9, 93, 76, 84 }, Enumerable.Range(0, 6).Select(_ => random.Next(100)));
        Assert.Equal(new[] { "AABBB", "AAABB", "ACDBB", "DDDDB", "EEDDB" },
            LevelGenerator.Generate(new GenerationRequest(5, 5, false, 1, 42)).Rows());
    }

    public static TheoryData<int, int, bool, int, string> BadRequests => new()
    {
        { 2, 2, false, 1, "size 2 is out of range: boards are 3×3 to 9×9" },
        { 10, 9, false, 1, "size 10 is out of range" },
        { 5, 0, false, 1, "0 lights do not fit a 5×5 board" },
        { 5, 6, false, 1, "6 lights do not fit a 5×5 board: it takes 1 to 5" },
        { 5, 4, false, 1, "4 lights on a 5×5 board without diagonals never have one solution alone" },
        { 5, 5, false, 0, "grade 0 is out of range: grades are 1 to 5" },
        { 5, 5, false, 6, "grade 6 is out of range" },
        { 3, 3, true, 1, "3 lights cannot stand on a 3×3 board with diagonals" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Requests_out_of_range_are_refused_with_the_reason(int size, int lights, bool diagonals, int grade, string fault)
    {
        Assert.StartsWith(fault, LevelGenerator.Check(size, lights, diagonals, grade));
        var e = Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(new GenerationRequest(size, lights, diagonals, grade, 1)));
        Assert.StartsWith(fault, e.Message);
    }

    [Fact]
    public void A_grade_the_board_does_not_reach_within_the_attempts_gives_up_and_says_so()
    {
        var e = Assert.Throws<LevelGenerationException>(() =>
            LevelGenerator.Generate(new GenerationRequest(4, 4, false, 5, 3) { MaxAttempts = 20 }));
        Assert.Equal("no 4×4 board with 4 lights of grade 5 (Fiendish) was found in 20 attempts from seed 3", e.Message);
    }
}
