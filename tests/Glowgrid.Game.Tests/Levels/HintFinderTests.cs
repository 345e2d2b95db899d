namespace Glowgrid.Game.Tests.Levels;

public class HintFinderTests
{
    // Three solutions: A (0,0) B (2,1) C (1,2); A (1,0) B (2,2) C (0,1); A (1,0) B (2,1) C (0,2).
    private static readonly BoardRules Rooms = BoardRules.FromAreas(AreaGrids.FromRows("AAB", "CAB", "CCB"), RuleSet.Plain);

    private static BoardHint Find(BoardRules rules, IReadOnlyList<int> order, params (int X, int Y)?[] lights)
    {
        var state = BoardState.Empty(lights.Length);
        for (var i = 0; i < lights.Length; i++)
            if (lights[i] is { } c) state = state.With(i, rules.Cell(c.X, c.Y));
        return HintFinder.Find(rules, state, LevelSolver.FindSolutions(rules, 16), order);
    }

    [Fact]
    public void On_a_board_with_several_solutions_the_one_that_keeps_the_placed_lights_gives_the_hint()
    {
        // A (1,0) and C (0,1) belong to one solution only; its B is (2,2), the last free cell of B.
        var hint = Find(Rooms, null, (1, 0), (0, 1), null);
        Assert.Equal(HintKind.Place, hint.Kind);
        Assert.Equal(2, hint.Light);
        Assert.Equal(Rooms.Cell(2, 2), hint.Cell);
        Assert.Equal(DeductionRule.LastCellOfArea, hint.Reasoning.Placing.Rule);
    }

    [Fact]
    public void Of_two_wrong_lights_the_latest_placed_is_pointed_out_and_a_right_full_board_has_no_hint()
    {
        // The one solution is A (0,0) B (1,1) C (2,3) D (3,2); light 0 on (1,0) came after light 1 on (2,1).
        var lantern = BoardRules.FromAreas(AreaGrids.FromRows("AAAA", "ABBB", "BBCD", "BBCC"), RuleSet.Plain);
        var hint = Find(lantern, new[] { 1, 0 }, (1, 0), (2, 1), null, null);
        Assert.Equal(HintKind.WrongLight, hint.Kind);
        Assert.Equal(0, hint.Light);
        Assert.Equal(lantern.Cell(1, 0), hint.Cell);

        Assert.Null(Find(Rooms, null, (0, 0), (2, 1), (1, 2)));
    }
}
