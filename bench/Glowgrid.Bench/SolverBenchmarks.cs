using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// The solver on the board sizes it meets: a 5×5 level as shipped (the loader asks for at most two
/// solutions to prove one) and 8×8 boards, one with a unique solution and one with many.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private int[,] level5;
    private int[,] unique8;
    private int[,] columns8;

    [GlobalSetup]
    public void Setup()
    {
        level5 = FromRows("AABCC", "ABBBC", "ABDDC", "EBDDC", "EEDDC");
        unique8 = FromRows("AAAAAABB", "AAAACCCB", "AAADDCCB", "EEDDDCFB", "EEEDDDFG", "EEEEFFFG", "HHHFFFGG", "HHHHFGGG");
        columns8 = new int[8, 8];
        for (int x = 0; x < 8; x++)
        for (int y = 0; y < 8; y++)
            columns8[x, y] = x;
    }

    [Benchmark]
    public int Unique5x5WithDiagonals() => LevelSolver.CountSolutions(level5, true, stopAfter: 2);

    [Benchmark]
    public int Unique8x8WithDiagonals() => LevelSolver.CountSolutions(unique8, true, stopAfter: 2);

    [Benchmark]
    public int All8x8Queens() => LevelSolver.CountSolutions(columns8, true);

    [Benchmark]
    public int All8x8Permutations() => LevelSolver.CountSolutions(columns8, false);

    private static int[,] FromRows(params string[] rows)
    {
        var areas = new int[rows.Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows.Length; x++)
            areas[x, y] = rows[y][x] - 'A';
        return areas;
    }
}
