namespace Glowgrid.Game.Tests.Levels;

public class BoardRulesTests
{
    // Rows from y = 0 up: A fills the left column and the bottom-left corner, B the rest of the bottom rows.
    private static readonly BoardRules Board = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), RuleSet.Plain);
    private static readonly BoardRules DiagonalBoard = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), new RuleSet(Diagonals: true));
    private static readonly BoardRules TouchingBoard = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), new RuleSet(NoTouching: true));
    private static readonly BoardRules BothBoard = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), new RuleSet(true, true));

    public static TheoryData<int, int, int, int, bool, bool, bool> Pairs => new()
    {
        // a, b, plain, with diagonals, where lights may not touch
        { 0, 0, 0, 3, true, true, true },    // same column
        { 0, 1, 3, 1, true, true, true },    // same row
        { 1, 1, 1, 1, true, true, true },    // one cell
        { 0, 0, 1, 1, false, true, true },   // next along a rising diagonal: touching at a corner
        { 0, 0, 3, 3, false, true, false },  // the far end of it
        { 0, 3, 3, 0, false, true, false },  // a falling diagonal
        { 2, 1, 0, 3, false, true, false },  // x + y = 3
        { 2, 1, 1, 2, false, true, true },   // next along it
        { 0, 0, 1, 2, false, false, false }, // a knight's move is no line and does not touch
        { 3, 0, 0, 1, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_placements_condemn_each_other_when_they_share_a_row_a_column_or_a_diagonal_or_touch_where_that_counts(
        int ax, int ay, int bx, int by, bool plain, bool diagonal, bool touching)
    {
        Assert.Equal(plain, Board.Condemns((ax, ay), (bx, by)));
        Assert.Equal(plain, Board.Condemns((bx, by), (ax, ay)));
        Assert.Equal(diagonal, DiagonalBoard.Condemns((ax, ay), (bx, by)));
        Assert.Equal(touching, TouchingBoard.Condemns((ax, ay), (bx, by)));
        Assert.Equal(touching, TouchingBoard.Condemns((bx, by), (ax, ay)));
        Assert.Equal(diagonal || touching, BothBoard.Condemns((ax, ay), (bx, by)));
    }

    [Theory]
    // x, y, the board's rules, the cells a light there rules out
    [InlineData(0, 0, "plain", "1,0 2,0 3,0 0,1 0,2 0,3")]
    [InlineData(0, 0, "diagonals", "1,0 2,0 3,0 0,1 1,1 0,2 2,2 0,3 3,3")]
    [InlineData(0, 0, "touching", "1,0 2,0 3,0 0,1 1,1 0,2 0,3")]
    // The rest of its area is ruled out too, off its lines: (0,3) and (1,3).
    [InlineData(2, 2, "plain", "2,0 2,1 0,2 1,2 3,2 0,3 1,3 2,3")]
    public void A_light_rules_out_its_lines_the_rest_of_its_area_and_where_lights_may_not_touch_its_neighbours(int x, int y, string rules, string expected)
    {
        var board = rules switch { "diagonals" => DiagonalBoard, "touching" => TouchingBoard, _ => Board };
        var cells = board.RuledOutBy(board.Cell(x, y)).Select(c => board.Position(c)).Select(p => $"{p.X},{p.Y}");
        Assert.Equal(expected, string.Join(" ", cells));
    }

    [Fact]
    public void A_rule_set_is_one_value_with_a_short_text()
    {
        Assert.Equal(RuleSet.Plain, new RuleSet());
        Assert.Equal(new RuleSet(true, true), new RuleSet(Diagonals: true) with { NoTouching = true });
        Assert.Equal(new[] { "plain", "diagonals", "no touching", "diagonals + no touching" },
            new[] { RuleSet.Plain, new RuleSet(Diagonals: true), new RuleSet(NoTouching: true), new RuleSet(true, true) }.Select(r => r.Text));
        Assert.Equal((false, true), (TouchingBoard.UseDiagonals, TouchingBoard.NoTouching));
        Assert.Equal(new RuleSet(true, true), BothBoard.RuleSet);
        // Lines stay rows, columns and diagonals; touching is a relation of its own, and it makes 2×2 blocks.
        Assert.Equal(Board.Lines.Count, TouchingBoard.Lines.Count);
        Assert.Empty(Board.Blocks);
        Assert.Equal(9, TouchingBoard.Blocks.Count);
        Assert.Equal(new[] { 1, 4, 5 }, TouchingBoard.TouchedBy(0));
    }

    [Fact]
    public void Areas_and_cells_are_read_from_the_grid_and_condemned_cells_match_the_pair_rule()
    {
        Assert.Equal(4, Board.AreaCount);
        Assert.True(Board.EveryRowHoldsALight);
        Assert.Equal(new[] { Board.Cell(0, 0), Board.Cell(1, 0), Board.Cell(0, 1), Board.Cell(0, 2) }, Board.CellsOf(0));
        Assert.Equal(3, Board.AreaAt(3, 3));
        Assert.Equal(4 + 4, Board.Lines.Count);
        Assert.Equal(4 + 4 + 2 * 5, DiagonalBoard.Lines.Count); // diagonals of two cells or more

        foreach (var rules in new[] { Board, DiagonalBoard, TouchingBoard, BothBoard })
        for (int a = 0; a < rules.CellCount; a++)
        {
            var expected = Enumerable.Range(0, rules.CellCount).Where(b => b != a && rules.Condemns(a, b));
            Assert.Equal(expected, rules.CondemnedBy(a));
        }
    }

    [Fact]
    public void A_move_gives_the_next_state_and_the_lights_it_condemns_and_leaves_the_state_it_came_from_alone()
    {
        var start = BoardState.Empty(4).With(0, Board.Cell(0, 0)).With(1, Board.Cell(2, 1)).With(2, Board.Cell(3, 3));

        // Light 3 on (2, 0): shares row 0 with light 0, and column 2 and its area with light 1, which
        // it replaces (the earlier of the two fates); light 2 stays.
        var outcome = Board.Apply(start, Move.Place(3, Board.Cell(2, 0)));
        Assert.Equal(new[] { 0 }, outcome.Condemned.Lights());
        Assert.Equal(1, outcome.Replaced);
        Assert.Equal(new[] { 0, 1 }, outcome.Removed.Lights());
        Assert.Equal(BoardState.Empty(4).With(2, Board.Cell(3, 3)).With(3, Board.Cell(2, 0)), outcome.Next);
        Assert.Equal(3, start.LightsOnBoard);

        // Into a lit area without a line in common: its light is replaced, and that is no condemnation.
        var replaced = Board.Apply(start, Move.Place(3, Board.Cell(3, 2)));
        Assert.Equal(2, replaced.Replaced);
        Assert.True(replaced.Condemned.IsEmpty);
        Assert.Equal(new[] { 2 }, replaced.Removed.Lights());
        Assert.False(replaced.Next.IsOnBoard(2));
        Assert.Equal(MoveOutcome.NoLight, Board.Apply(start, Move.Place(3, Board.Cell(1, 3))).Replaced);
        Assert.Equal(new[] { 1 }, Board.ConflictsOf(start, Move.Place(3, Board.Cell(2, 2))).Lights());

        // Taking a light off condemns nothing; moving a light condemns by its new cell only.
        var off = Board.Apply(start, Move.TakeOff(1));
        Assert.True(off.Condemned.IsEmpty);
        Assert.False(off.Next.IsOnBoard(1));
        Assert.True(Board.Apply(start, Move.Place(1, Board.Cell(1, 2))).Condemned.IsEmpty);
        Assert.Equal(0, Board.Apply(start, Move.Place(1, Board.Cell(0, 2))).Replaced);
    }

    [Fact]
    public void Where_lights_may_not_touch_a_move_condemns_the_lights_around_it_along_with_those_in_its_lines()
    {
        var start = BoardState.Empty(4).With(0, Board.Cell(0, 0)).With(1, Board.Cell(2, 1)).With(2, Board.Cell(3, 3));

        // Light 3 on (1, 2) shares no line with any of them, but touches light 1 at a corner.
        var move = Move.Place(3, Board.Cell(1, 2));
        Assert.True(Board.Apply(start, move).Condemned.IsEmpty);
        var outcome = TouchingBoard.Apply(start, move);
        Assert.Equal(new[] { 1 }, outcome.Condemned.Lights());
        Assert.Equal(MoveOutcome.NoLight, outcome.Replaced);
        Assert.False(outcome.Next.IsOnBoard(1));
        Assert.Equal(new[] { 1 }, TouchingBoard.ConflictsOf(start, move).Lights());

        // On (3, 2) it replaces light 2 of its area, which touches it too, and condemns light 1 at its corner.
        var replacing = TouchingBoard.Apply(start, Move.Place(3, Board.Cell(3, 2)));
        Assert.Equal(2, replacing.Replaced);
        Assert.Equal(new[] { 1 }, replacing.Condemned.Lights());
        // On (2, 2) it shares column 2 with light 1 and touches light 2.
        Assert.Equal(new[] { 1, 2 }, TouchingBoard.Apply(start, Move.Place(3, Board.Cell(2, 2))).Condemned.Lights());
        Assert.Equal(new[] { 1 }, Board.Apply(start, Move.Place(3, Board.Cell(2, 2))).Condemned.Lights());
    }

    [Fact]
    public void A_board_is_solved_with_one_light_in_every_area_and_none_condemning_another()
    {
        var solution = LevelSolver.FindSolution(Board);
        Assert.True(Board.IsSolved(Board.StateOf(solution, 4)));

        var missing = Board.StateOf(solution.Take(3).ToList(), 4);
        Assert.False(Board.IsSolved(missing));
        var twoInOneArea = Board.StateOf(new[] { (0, 0), (0, 2), (2, 3), (3, 1) }, 4);
        Assert.False(Board.IsSolved(twoInOneArea));
        var inOneRow = Board.StateOf(new[] { (1, 0), (3, 0), (1, 3), (3, 2) }, 4);
        Assert.False(Board.IsSolved(inOneRow));
    }

    [Fact]
    public void Where_lights_may_not_touch_the_solutions_are_those_of_the_lines_with_no_touching_pair()
    {
        static bool Touch((int X, int Y) a, (int X, int Y) b) => Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1;
        var board = BoardRules.FromAreas(AreaGrids.Columns(6), RuleSet.Plain);
        var touching = BoardRules.FromAreas(AreaGrids.Columns(6), new RuleSet(NoTouching: true));
        var all = LevelSolver.FindSolutions(board, 1000);
        var apart = all.Where(s => !s.Any(a => s.Any(b => a != b && Touch(a, b)))).ToList();

        Assert.Equal(apart, LevelSolver.FindSolutions(touching, 1000));
        Assert.All(apart, s => Assert.True(touching.IsSolved(touching.StateOf(s, 6))));
        var withAPair = all.First(s => !apart.Contains(s));
        Assert.True(board.IsSolved(board.StateOf(withAPair, 6)));
        Assert.False(touching.IsSolved(touching.StateOf(withAPair, 6)));
    }

    [Fact]
    public void Grids_that_are_not_boards_are_refused()
    {
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[3, 2], RuleSet.Plain));
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[,] { { 0, 2 }, { 2, 0 } }, RuleSet.Plain)); // no area 1
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[,] { { 0, -1 }, { 0, 0 } }, RuleSet.Plain));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardState.Empty(BoardState.MaxLights + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Board.Apply(BoardState.Empty(2), Move.Place(2, 0)));
    }
}
