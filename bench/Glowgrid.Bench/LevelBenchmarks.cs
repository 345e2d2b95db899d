using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// The level tools on the campaign's largest boards: proving a 9×9 level unique (the loader asks for
/// at most two solutions), reasoning it out, and generating a 7×7 and a 9×9 level of a middle grade.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private BoardRules level9;
    private BoardRules fiendish9;
    private long seed;

    [GlobalSetup]
    public void Setup()
    {
        var folder = LevelFileReader.ShippedLevelsFolder();
        var levels = LevelFileReader.ReadFolder(folder);
        level9 = levels.First(l => l.Size == 9 && !l.UseDiagonals).Rules;
        fiendish9 = levels.Last(l => l.Size == 9 && !l.UseDiagonals).Rules;
    }

    [Benchmark]
    public int Uniqueness9x9() => LevelSolver.CountSolutions(level9, stopAfter: 2);

    [Benchmark]
    public bool Deduction9x9() => DeductionSolver.Solve(level9).Solved;

    [Benchmark]
    public bool Deduction9x9Fiendish() => DeductionSolver.Solve(fiendish9).Solved;

    // A new seed each call, so that the figure is an average over boards, not one lucky seed.
    [Benchmark]
    public int Generate7x7Grade3() => LevelGenerator.Generate(new GenerationRequest(7, 7, RuleSet.Plain, 3, ++seed)).Attempts;

    [Benchmark]
    public int Generate9x9Grade3() => LevelGenerator.Generate(new GenerationRequest(9, 9, RuleSet.Plain, 3, ++seed)).Attempts;
}
