using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// The solver on the board sizes it meets: a 5×5 level as shipped (the loader asks for at most two
/// solutions to prove one) and 8×8 boards, one with a unique solution and one with many, and every
/// placement of eight lights that may not touch.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private BoardRules level5;
    private BoardRules unique8;
    private BoardRules queens8;
    private BoardRules columns8;
    private BoardRules kings8;

    [GlobalSetup]
    public void Setup()
    {
        level5 = BoardRules.FromAreas(FromRows("AABCC", "ABBBC", "ABDDC", "EBDDC", "EEDDC"), new RuleSet(Diagonals: true));
        unique8 = BoardRules.FromAreas(FromRows("AAAAAABB", "AAAACCCB", "AAADDCCB", "EEDDDCFB", "EEEDDDFG", "EEEEFFFG", "HHHFFFGG", "HHHHFGGG"), new RuleSet(Diagonals: true));
        var columns = new int[8, 8];
        for (int x = 0; x < 8; x++)
        for (int y = 0; y < 8; y++)
            columns[x, y] = x;
        queens8 = BoardRules.FromAreas(columns, new RuleSet(Diagonals: true));
        columns8 = BoardRules.FromAreas(columns, RuleSet.Plain);
        kings8 = BoardRules.FromAreas(columns, new RuleSet(NoTouching: true));
    }

    [Benchmark]
    public int Unique5x5WithDiagonals() => LevelSolver.CountSolutions(level5, stopAfter: 2);

    [Benchmark]
    public int Unique8x8WithDiagonals() => LevelSolver.CountSolutions(unique8, stopAfter: 2);

    [Benchmark]
    public int All8x8Queens() => LevelSolver.CountSolutions(queens8);

    [Benchmark]
    public int All8x8Permutations() => LevelSolver.CountSolutions(columns8);

    [Benchmark]
    public int All8x8NonTouching() => LevelSolver.CountSolutions(kings8);

    private static int[,] FromRows(params string[] rows)
    {
        var areas = new int[rows.Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows.Length; x++)
            areas[x, y] = rows[y][x] - 'A';
        return areas;
    }
}

/// <summary>
/// Proving each 9×9 campaign level unique (a count that stops at two): our solver against the plain
/// bitmask search of bench/c/count.c, built with gcc -O2. The C search is the baseline, so Ratio
/// reads as our time over C's. Without gcc the C figures are skipped, saying why.
/// </summary>
[MemoryDiagnoser]
public class CampaignUniquenessBenchmarks
{
    private const int ProofLimit = 2;

    private BoardRules rules;
    private CountInC inC;
    private IntPtr board;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; }

    public static IEnumerable<string> Levels() =>
        LevelFileReader.LevelPaths(LevelFileReader.ShippedLevelsFolder())
            .Where(path => LevelFileReader.Read(path).Size == 9)
            .Select(Path.GetFileName);

    private static string PathOf(string level) => Path.Combine(LevelFileReader.ShippedLevelsFolder(), level);

    [GlobalSetup(Target = nameof(Ours))]
    public void SetupOurs() => rules = LevelFileReader.Read(PathOf(Level)).Rules;

    [GlobalSetup(Target = nameof(InC))]
    public void SetupC()
    {
        string why = CountInC.Unavailable(out string source);
        if (why is not null)
        {
            Console.WriteLine($"The C figure is skipped: {why}.");
            throw new InvalidOperationException($"The C figure is skipped: {why}.");
        }
        inC = CountInC.Build(source);
        board = inC.Open(PathOf(Level));
        // Both must prove the same thing, or the figures compare nothing.
        int ours = LevelSolver.CountSolutions(LevelFileReader.Read(PathOf(Level)).Rules, ProofLimit);
        int theirs = inC.Count(board, ProofLimit);
        if (ours != theirs) throw new InvalidOperationException($"{Level}: the C count gives {theirs}, ours {ours}.");
    }

    [GlobalCleanup(Target = nameof(InC))]
    public void CleanupC() => inC?.Dispose();

    [Benchmark(Baseline = true)]
    public int InC() => inC.Count(board, ProofLimit);

    [Benchmark]
    public int Ours() => LevelSolver.CountSolutions(rules, ProofLimit);
}
