/*
 * Checks LevelSolver, which looks for sets of cells with one cell per area and no two in conflict
 * under a RuleSet. Boards are written as letter rows, as one area per column or as random numbers,
 * and are turned into BoardRules before they reach the solver. Expected counts come from small
 * boards that can be counted by hand, from known permutation, queens and kings counts, and from
 * BruteForceSolutions, which tries every choice. The other tests cover the limit on the count, the
 * order of cells within a solution and the refused arguments.
 */
namespace Glowgrid.Game.Tests.Levels;

public class LevelSolverTests
{
    /// <summary>
    /// The 48 can be checked by hand: 8 cells of A times 8 of B make 64 pairs, none in one row, and
    /// 16 of them share a column. With diagonals another 16 drop out, 6 pairs one row apart, 8 two
    /// rows apart and 2 three rows apart, which leaves 32.
    /// </summary>
    public static TheoryData<string, string[], bool, int> Boards => new()
    {
        // name, rows, diagonals, solutions
        { "one cell", new[] { "A" }, false, 1 },
        { "one light per column, two ways", new[] { "AB", "AB" }, false, 2 },
        { "both ways lie on a diagonal", new[] { "AB", "AB" }, true, 0 },
        { "a one-cell area forces the other", new[] { "AA", "AB" }, false, 1 },
        { "the forced pair is diagonal", new[] { "AA", "AB" }, true, 0 },
        { "more areas than rows", new[] { "AB", "CB" }, false, 0 },
        { "three areas, several ways", new[] { "AAB", "ACB", "CCB" }, false, 4 },
        { "fewer areas than rows", new[] { "AAAA", "AAAA", "BBBB", "BBBB" }, false, 48 },
        { "fewer areas than rows, diagonals", new[] { "AAAA", "AAAA", "BBBB", "BBBB" }, true, 32 },
        { "unique 3×3", new[] { "ABB", "AAB", "CAB" }, false, 1 },
        { "unique 4×4 with diagonals", new[] { "AABC", "DABC", "DABC", "DDBC" }, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CountSolutions_counts_sets_of_cells_one_per_area_that_share_no_line(string board, string[] rows, bool useDiagonals, int expected)
    {
        Assert.True(expected == LevelSolver.CountSolutions(AreaGrids.Rules(AreaGrids.FromRows(rows), new RuleSet(Diagonals: useDiagonals))), board);
    }

    /// <summary>
    /// With one area per column each solution is a permutation of rows, so 4 columns give 4! = 24
    /// and 8 give 8! = 40320. Diagonals turn this into the queens problem, with 2 and 92 solutions
    /// for 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(4, false, 24)]
    [InlineData(4, true, 2)]
    [InlineData(5, true, 10)]
    [InlineData(6, true, 4)]
    [InlineData(8, false, 40320)]
    [InlineData(8, true, 92)]
    public void Column_areas_give_the_permutation_and_queens_counts(int n, bool useDiagonals, int expected)
    {
        Assert.Equal(expected, LevelSolver.CountSolutions(AreaGrids.Rules(AreaGrids.Columns(n), new RuleSet(Diagonals: useDiagonals))));
    }

    /// <summary>
    /// One area per column, no two lights in a row and none touching: a light per row and per column
    /// with no two on neighbouring rows in neighbouring columns, the kings that do not attack each other.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 14)]
    [InlineData(6, 90)]
    [InlineData(7, 646)]
    [InlineData(8, 5242)]
    [InlineData(9, 47622)]
    public void Column_areas_where_lights_may_not_touch_give_the_non_attacking_kings_counts(int n, int expected)
    {
        var rules = BoardRules.FromAreas(AreaGrids.Columns(n), new RuleSet(NoTouching: true));
        Assert.Equal(expected, LevelSolver.CountSolutions(rules));
        // A limit above the real count must change nothing: n = 4 still gives 2, while n = 7 stops
        // at 10 instead of 646.
        Assert.Equal(Math.Min(expected, 10), LevelSolver.CountSolutions(rules, stopAfter: 10));
    }

    public static TheoryData<bool, bool, int, int> RandomBoards => new()
    {
        // diagonals, no touching, largest side, boards
        { false, false, 5, 80 },
        { true, false, 5, 80 },
        { false, true, 5, 80 },
        { true, true, 5, 80 },
        // 11×11 is the largest board of the narrow cell sets, 12×12 the smallest of the wide ones.
        { false, false, 12, 6 },
        { true, true, 12, 6 },
    };

    [Theory]
    [MemberData(nameof(RandomBoards))]
    public void Counts_and_solutions_agree_with_trying_every_choice_of_one_cell_per_area_on_random_boards(bool diagonals, bool noTouching, int largest, int boards)
    {
        var rules = new RuleSet(Diagonals: diagonals, NoTouching: noTouching);
        // The seed depends on the largest side alone, and the draws do not depend on the rules, so
        // the four small rows of the table test the same 80 boards under different rule sets.
        var random = new Random(20240611 + largest);
        for (int board = 0; board < boards; board++)
        {
            // The upper bound of Next is exclusive: small boards get sides 2 to 5 and large ones
            // 11 or 12. Small boards get up to size + 1 areas, which includes the case of more
            // areas than rows, where there is no solution.
            int size = largest <= 5 ? random.Next(2, largest + 1) : random.Next(largest - 1, largest + 1);
            // Large boards get few areas, so that trying every choice stays quick.
            int areaCount = largest <= 5 ? random.Next(1, size + 2) : random.Next(1, 4);
            // Cells draw their area independently, so an area may lie in several pieces and a
            // number may not turn up at all.
            var areas = new int[size, size];
            for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                areas[x, y] = random.Next(areaCount);
            var rulesOfBoard = AreaGrids.Rules(areas, rules);
            // The cost is the product of the area sizes: three areas on 12×12 make at most 48 × 48
            // × 48 = 110592 choices.
            var every = BruteForceSolutions(areas, rules);
            string where = $"board {board} ({size}×{size}, {rules})";

            Assert.True(every.Count == LevelSolver.CountSolutions(rulesOfBoard), where);
            foreach (int limit in new[] { 1, 2, 3, 7 })
            {
                Assert.True(Math.Min(every.Count, limit) == LevelSolver.CountSolutions(rulesOfBoard, limit), $"{where}, limit {limit}");
                // Solutions are compared as text because two lists with the same cells are not
                // equal as objects. The text keeps the order, so the solver must list cells by
                // ascending area number, as the brute force does.
                var found = LevelSolver.FindSolutions(rulesOfBoard, limit).Select(Text).ToList();
                Assert.True(found.Count == Math.Min(every.Count, limit) && found.Distinct().Count() == found.Count, $"{where}, limit {limit}");
                Assert.True(found.All(every.Select(Text).ToHashSet().Contains), $"{where}, limit {limit}");
            }
        }

        static string Text(IReadOnlyList<(int X, int Y)> cells) => string.Join(" ", cells);
    }

    [Fact]
    public void CountSolutions_stops_at_the_limit()
    {
        // The first board has 40320 solutions, so the limit cuts the count; the second has 2,
        // below its limit of 3, and gives the true count.
        Assert.Equal(5, LevelSolver.CountSolutions(AreaGrids.Rules(AreaGrids.Columns(8), RuleSet.Plain), stopAfter: 5));
        Assert.Equal(2, LevelSolver.CountSolutions(AreaGrids.Rules(AreaGrids.Columns(4), new RuleSet(Diagonals: true)), stopAfter: 3));
    }

    [Fact]
    public void FindSolution_gives_one_cell_per_area_in_area_order_or_null()
    {
        // Area numbers need not be 0, 1, 2: these are 7 (left column) and 3 (right column).
        var areas = new int[2, 2] { { 7, 7 }, { 7, 3 } };  // [x, y]: (1, 1) alone is area 3
        // Area 3 comes before 7. Its one cell, (1, 1), takes row 1 and column 1, which leaves (0,
        // 0) for area 7.
        Assert.Equal(new[] { (1, 1), (0, 0) }, LevelSolver.FindSolution(AreaGrids.Rules(areas, RuleSet.Plain)));

        // A is the first letter met, so its cell comes first.
        Assert.Equal(new[] { (1, 1), (2, 0), (0, 2) }, LevelSolver.FindSolution(AreaGrids.Rules(AreaGrids.FromRows("ABB", "AAB", "CAB"), RuleSet.Plain)));
        Assert.Null(LevelSolver.FindSolution(AreaGrids.Rules(AreaGrids.FromRows("AA", "AB"), new RuleSet(Diagonals: true))));
    }

    [Fact]
    public void FindSolutions_lists_distinct_solutions_up_to_the_limit()
    {
        var solutions = LevelSolver.FindSolutions(AreaGrids.Rules(AreaGrids.Columns(4), new RuleSet(Diagonals: true)), 10);

        Assert.Equal(2, solutions.Count);
        // Each area is a column, so x rises from 0 to 3 within a solution. The two are mirror
        // images, y becoming 3 - y, and Contains leaves open which is found first.
        Assert.Contains(solutions, s => s.SequenceEqual(new[] { (0, 1), (1, 3), (2, 0), (3, 2) }));
        Assert.Contains(solutions, s => s.SequenceEqual(new[] { (0, 2), (1, 0), (2, 3), (3, 1) }));
        Assert.Single(LevelSolver.FindSolutions(AreaGrids.Rules(AreaGrids.Columns(8), RuleSet.Plain), 1));
    }

    [Fact]
    public void Refuses_what_it_cannot_search()
    {
        Assert.Throws<ArgumentNullException>(() => LevelSolver.CountSolutions(null));
        // A side of 33 is refused while the board is built, so the solver is not reached; 32 is
        // accepted below.
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[33, 33], RuleSet.Plain));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelSolver.CountSolutions(AreaGrids.Rules(AreaGrids.Columns(3), RuleSet.Plain), stopAfter: 0));
        // The largest board it takes, one area: every cell is a solution.
        Assert.Equal(32 * 32, LevelSolver.CountSolutions(BoardRules.Open(32, new RuleSet(Diagonals: true))));
    }

    /// <summary>Every choice of one cell per area in which no two condemn each other, a cell per area in area order.</summary>
    private static List<(int X, int Y)[]> BruteForceSolutions(int[,] areas, RuleSet rules)
    {
        // Sorted by area number, so the cells of a solution come out in ascending area order
        // whatever order the areas are met in on the board.
        var cellsByArea = new SortedDictionary<int, List<(int X, int Y)>>();
        for (int x = 0; x < areas.GetLength(0); x++)
        for (int y = 0; y < areas.GetLength(1); y++)
        {
            if (!cellsByArea.TryGetValue(areas[x, y], out var cells)) cellsByArea[areas[x, y]] = cells = new();
            cells.Add((x, y));
        }

        var groups = cellsByArea.Values.ToList();
        var solutions = new List<(int X, int Y)[]>();
        var picked = new (int X, int Y)[groups.Count];
        // Picks a cell for this area and recurses to the next. Conflicts are tested once the
        // choice is complete, so no branch is cut early and the result does not lean on the
        // solver's own search.
        void Pick(int area)
        {
            if (area == groups.Count)
            {
                // Tests each pair once; a single conflict drops the whole choice.
                for (int i = 0; i < picked.Length; i++)
                for (int j = i + 1; j < picked.Length; j++)
                    if (AreaGrids.Conflict(picked[i], picked[j], rules)) return;
                // The picked array is reused by every later choice, so a copy has to be stored.
                solutions.Add(picked.ToArray());
                return;
            }
            foreach (var cell in groups[area]) { picked[area] = cell; Pick(area + 1); }
        }
        Pick(0);
        return solutions;
    }
}
