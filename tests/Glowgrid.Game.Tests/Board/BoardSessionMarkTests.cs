namespace Glowgrid.Game.Tests.Board;

public class BoardSessionMarkTests
{
    // Areas: A = (0,0) (1,0) (1,1); B = the right column; C = (0,1) (0,2) (1,2).
    private static BoardSession Session() =>
        new(BoardRules.FromAreas(Glowgrid.Game.Tests.Levels.AreaGrids.FromRows("AAB", "CAB", "CCB"), RuleSet.Plain), 3);

    [Fact]
    public void A_mark_is_a_step_of_the_undo_chain_but_never_a_move()
    {
        var session = Session();
        session.Play(Move.Place(0, 0));
        session.ShowMoves(1);

        Assert.True(session.ToggleMark(4));
        Assert.True(session.ToggleMark(8));
        Assert.Equal(new[] { 4, 8 }, session.HandMarks);
        Assert.Equal((1, 1, 0), (session.PlayerMoves, session.Current.Moves, session.LightsLost));

        // Undo takes the marks back one by one, then the move; redo brings them again in order.
        session.Undo();
        Assert.Equal(new[] { 4 }, session.HandMarks);
        session.Undo();
        Assert.Empty(session.HandMarks);
        Assert.True(session.State.IsOnBoard(0));
        session.Undo();
        Assert.False(session.State.IsOnBoard(0));
        session.Redo();
        session.Redo();
        Assert.Equal(new[] { 4 }, session.HandMarks);

        // The same cell again clears its mark, as a step of its own; a move keeps the marks it finds.
        Assert.True(session.ToggleMark(4));
        Assert.Empty(session.HandMarks);
        Assert.False(session.CanRedo);
        session.ToggleMark(5);
        session.Play(Move.Place(1, 2));
        Assert.Equal(new[] { 5 }, session.HandMarks);
        Assert.Equal(2, session.PlayerMoves);
    }

    [Fact]
    public void A_cell_with_a_light_takes_no_mark_and_a_light_dropped_on_a_mark_keeps_it_underneath()
    {
        var session = Session();
        session.Play(Move.Place(0, 0));
        Assert.False(session.ToggleMark(0));
        Assert.Empty(session.HandMarks);

        session.ToggleMark(5);
        session.Play(Move.Place(1, 5));
        Assert.Equal(new[] { 5 }, session.HandMarks);
        Assert.Throws<ArgumentOutOfRangeException>(() => session.ToggleMark(9));
    }

    [Fact]
    public void Marks_restored_from_an_earlier_run_are_no_step_to_undo()
    {
        var session = Session();
        session.RestoreMarks(new[] { 2, 6, 2 });
        Assert.Equal(new[] { 2, 6 }, session.HandMarks);
        Assert.False(session.CanUndo);
        Assert.Throws<ArgumentOutOfRangeException>(() => session.RestoreMarks(new[] { -1 }));
    }

    [Fact]
    public void Auto_marks_are_what_the_lit_lights_rule_out_never_a_cell_with_a_light()
    {
        var session = Session();
        // (0,0) rules out its row, its column and the rest of area A.
        session.Play(Move.Place(0, 0));
        Assert.Equal(new[] { 1, 2, 3, 4, 6 }, session.AutoMarks(new[] { 0 }));
        // Lit lights add up; their own cells are never marked.
        session.Play(Move.Place(1, 5));
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 8 }, session.AutoMarks(new[] { 0, 5 }));
        Assert.Empty(session.AutoMarks(Array.Empty<int>()));

        // A light dropped at (1,0) replaces the one at (0,0) in area A, which still shows lit until it explodes:
        // the cell of the new light gets no cross from it.
        session.Play(Move.Place(2, 1));
        Assert.Equal(new[] { 2, 3, 4, 6 }, session.AutoMarks(new[] { 0 }));
    }
}
