namespace Glowgrid.Game.Tests.Levels;

public class BoardRulesTests
{
    // Rows from y = 0 up: A fills the left column and the bottom-left corner, B the rest of the bottom rows.
    private static readonly BoardRules Board = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), false);
    private static readonly BoardRules DiagonalBoard = BoardRules.FromAreas(AreaGrids.FromRows("AABB", "ABBB", "ACCD", "CCDD"), true);

    public static TheoryData<int, int, int, int, bool, bool> Pairs => new()
    {
        // a, b, without diagonals, with diagonals
        { 0, 0, 0, 3, true, true },   // same column
        { 0, 1, 3, 1, true, true },   // same row
        { 1, 1, 1, 1, true, true },   // one cell
        { 0, 0, 1, 1, false, true },  // next along a rising diagonal
        { 0, 0, 3, 3, false, true },  // the far end of it
        { 0, 3, 3, 0, false, true },  // a falling diagonal
        { 2, 1, 0, 3, false, true },  // x + y = 3
        { 0, 0, 1, 2, false, false }, // a knight's move is no line
        { 3, 0, 0, 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_placements_condemn_each_other_when_they_share_a_row_a_column_or_a_diagonal_that_counts(
        int ax, int ay, int bx, int by, bool plain, bool diagonal)
    {
        Assert.Equal(plain, Board.Condemns((ax, ay), (bx, by)));
        Assert.Equal(plain, Board.Condemns((bx, by), (ax, ay)));
        Assert.Equal(diagonal, DiagonalBoard.Condemns((ax, ay), (bx, by)));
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

        foreach (var rules in new[] { Board, DiagonalBoard })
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
        Assert.Equal(new[] { 1 }, Board.CondemnedAlongLines(start, Move.Place(3, Board.Cell(2, 2))).Lights());

        // Taking a light off condemns nothing; moving a light condemns by its new cell only.
        var off = Board.Apply(start, Move.TakeOff(1));
        Assert.True(off.Condemned.IsEmpty);
        Assert.False(off.Next.IsOnBoard(1));
        Assert.True(Board.Apply(start, Move.Place(1, Board.Cell(1, 2))).Condemned.IsEmpty);
        Assert.Equal(0, Board.Apply(start, Move.Place(1, Board.Cell(0, 2))).Replaced);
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
    public void Grids_that_are_not_boards_are_refused()
    {
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[3, 2], false));
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[,] { { 0, 2 }, { 2, 0 } }, false)); // no area 1
        Assert.Throws<ArgumentException>(() => BoardRules.FromAreas(new int[,] { { 0, -1 }, { 0, 0 } }, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardState.Empty(BoardState.MaxLights + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Board.Apply(BoardState.Empty(2), Move.Place(2, 0)));
    }
}
