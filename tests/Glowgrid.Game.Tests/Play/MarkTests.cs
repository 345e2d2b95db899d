using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>Crosses on ruled-out cells, made by right click, long press or X, and by auto marks.</summary>
public class MarkTests
{
    // Three rooms: A = (0,0) (1,0) (1,1); B = the right column; C = (0,1) (0,2) (1,2).
    private static GameHarness Game() => new(new[] { Levels.ThreeRooms }, shownLevel: 2);

    // 0.5 s at the harness's 0.02 s frames.
    private const int LongPressFrames = 25;

    private static void Keys(GameHarness g, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            g.T.KeyTap(key);
            g.T.RunFrames(2);
        }
    }

    private static void RightClick(GameHarness g, int x, int y)
    {
        g.T.RightClick(ScreenPoints.OfCell(g.Cell(x, y)));
        g.T.RunFrames(2);
    }

    private static void LongPress(GameHarness g, int x, int y)
    {
        var at = ScreenPoints.OfCell(g.Cell(x, y));
        var f = g.T.NextFrame;
        g.T.Press(at, f);
        g.T.Release(at, f + LongPressFrames + 2);
        g.T.RunFrames(LongPressFrames + 3);
    }

    private static void Mark(GameHarness g, string how, int x, int y)
    {
        switch (how)
        {
            case "right click": RightClick(g, x, y); break;
            case "long press": LongPress(g, x, y); break;
            default:
                // The key cursor starts on (0,0).
                var cursor = EngineObject.FindObjectOfType<KeyboardPlay>().Cursor;
                for (var i = (int)cursor.X; i < x; i++) Keys(g, KeyCode.RightArrow);
                for (var i = (int)cursor.Y; i < y; i++) Keys(g, KeyCode.UpArrow);
                Keys(g, KeyCode.X);
                break;
        }
    }

    private static Dictionary<(int, int), CellMark> Shown(GameHarness g) =>
        g.Board.Elements.ToDictionary(c => ((int)c.id.X, (int)c.id.Y), c => c.ShownMark);

    private static IEnumerable<(int, int)> Marked(GameHarness g, CellMark kind) =>
        Shown(g).Where(p => p.Value == kind).Select(p => p.Key).Order();

    [Theory]
    [InlineData("right click")]
    [InlineData("long press")]
    [InlineData("key")]
    public void Each_input_crosses_a_cell_out_and_the_same_again_clears_it_and_neither_is_a_move(string how)
    {
        using var g = Game();
        var reward = g.Hud.CurrentReward;

        Mark(g, how, 1, 1);
        Assert.Equal(new[] { (1, 1) }, Marked(g, CellMark.Hand));
        Assert.True(g.Cell(1, 1).mark.ActiveSelf);
        Assert.Equal(new[] { 4 }, g.Board.Session.HandMarks);

        Mark(g, how, 1, 1);
        Assert.Empty(Marked(g, CellMark.Hand));
        Assert.False(g.Cell(1, 1).mark.ActiveSelf);
        Assert.Equal((0, 0, "0", reward), (g.Board.Session.PlayerMoves, g.Board.lightsPlaced, g.Hud.moves[0].Text, g.Hud.CurrentReward));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_long_press_marks_at_half_a_second_held_still_and_never_when_short_moved_or_a_second_tap()
    {
        using var g = Game();
        var at = ScreenPoints.OfCell(g.Cell(2, 2));
        var f = g.T.NextFrame;
        g.T.Press(at, f);
        g.T.RunFrames(LongPressFrames);
        Assert.Equal(CellMark.None, g.Cell(2, 2).ShownMark);
        g.T.RunFrame();
        Assert.Equal(CellMark.Hand, g.Cell(2, 2).ShownMark);
        // Held on, it does not toggle again.
        g.T.RunFrames(LongPressFrames + 5);
        g.T.Release(at);
        g.T.RunFrames(2);
        Assert.Equal(new[] { 8 }, g.Board.Session.HandMarks);

        // Released a frame early.
        f = g.T.NextFrame;
        g.T.Press(ScreenPoints.OfCell(g.Cell(0, 2)), f);
        g.T.Release(ScreenPoints.OfCell(g.Cell(0, 2)), f + LongPressFrames);
        // Moved further than a tap may.
        var from = ScreenPoints.OfCell(g.Cell(1, 2));
        g.T.Press(from, f + LongPressFrames + 2);
        g.T.Move(from + new Vector2(LevelTemplateBuilder.TapDistance + 1, 0), f + LongPressFrames + 5);
        g.T.Release(from, f + 3 * LongPressFrames);
        g.T.RunFrames(3 * LongPressFrames + 2);
        Assert.Equal(new[] { 8 }, g.Board.Session.HandMarks);

        // With a light tapped, the press is its second tap: the light drops there and nothing is marked.
        g.TapLight(ColorId.Yellow);
        LongPress(g, 1, 0);
        Assert.Equal(g.Cell(1, 0).id, g.Light(ColorId.Yellow).id);
        Assert.Equal(1, g.Board.lightsPlaced);
        // A long press on the placed light picks it up (then a tap holds it): no mark under it either.
        g.Settle();
        LongPress(g, 1, 0);
        Assert.True(g.Light(ColorId.Yellow).tapped);
        Assert.Equal(new[] { 8 }, g.Board.Session.HandMarks);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_marked_cell_takes_a_drop_and_a_second_tap_and_its_cross_hides_under_the_light_until_it_leaves()
    {
        using var g = Game();
        RightClick(g, 0, 0);
        RightClick(g, 1, 2);

        g.Drag(ColorId.Yellow, 0, 0);
        g.TapLight(ColorId.Purple);
        g.TapCell(1, 2);
        g.Settle();
        Assert.Equal((0, 0), ((int)g.Light(ColorId.Yellow).id.X, (int)g.Light(ColorId.Yellow).id.Y));
        Assert.Equal((1, 2), ((int)g.Light(ColorId.Purple).id.X, (int)g.Light(ColorId.Purple).id.Y));
        Assert.Equal(2, g.Board.lightsPlaced);
        Assert.Empty(Marked(g, CellMark.Hand));
        // A cell where a light stands takes no new mark.
        RightClick(g, 0, 0);
        Assert.Equal(new[] { 0, 7 }, g.Board.Session.HandMarks);

        Keys(g, KeyCode.Delete);  // the cursor is on (0,0)
        g.Settle();
        Assert.Equal(new[] { (0, 0) }, Marked(g, CellMark.Hand));
    }

    [Fact]
    public void Undo_and_redo_take_a_mark_back_and_put_it_again_without_touching_the_moves()
    {
        using var g = Game();
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        RightClick(g, 2, 2);

        UndoRedoTests.Chord(g, KeyCode.Z);
        g.Settle();
        Assert.Empty(Marked(g, CellMark.Hand));
        Assert.Equal((1, "1"), (g.Board.lightsPlaced, g.Hud.moves[0].Text));
        Assert.Equal(g.Cell(0, 0).id, g.Light(ColorId.Yellow).id);

        UndoRedoTests.Chord(g, KeyCode.Y);
        g.Settle();
        Assert.Equal(new[] { (2, 2) }, Marked(g, CellMark.Hand));
        Assert.Equal((1, "1"), (g.Board.lightsPlaced, g.Hud.moves[0].Text));
    }

    [Fact]
    public void Auto_marks_once_switched_on_cross_out_what_a_lit_light_rules_out_from_its_lighting_until_it_leaves()
    {
        using var g = Game();
        RightClick(g, 2, 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        Assert.Empty(Marked(g, CellMark.Auto));

        // The switch in the settings, off at first and kept in the preferences.
        Keys(g, KeyCode.S);
        var button = g.ButtonNamed(SceneObject.Find("HUD"), "Auto Marks");
        Assert.Equal("Off", button.GetComponentInChildren<TextLabel>().Text);
        g.Click(button);
        g.T.RunFrame();
        Assert.Equal(1, g.T.Preferences.GetInt(AutoMarks.AUTO_MARKS_KEY));
        Assert.Equal("On", button.GetComponentInChildren<TextLabel>().Text);
        Keys(g, KeyCode.Escape);
        g.Settle();

        // The lit yellow light rules out its row, its column and the rest of area A; the hand mark stays one.
        var ruledOut = new[] { (0, 1), (0, 2), (1, 0), (1, 1), (2, 0) };
        Assert.Equal(ruledOut, Marked(g, CellMark.Auto));
        Assert.Equal(new[] { (2, 2) }, Marked(g, CellMark.Hand));

        // Taken off, it takes its marks with it at once.
        Keys(g, KeyCode.Delete);
        Assert.Empty(Marked(g, CellMark.Auto));
        g.Settle();

        // Dropped again, the marks come in the frame its area lights, not before.
        g.Drag(ColorId.Yellow, 0, 0);
        var light = g.Light(ColorId.Yellow);
        for (var frames = 0; !light.AreaLit; frames++)
        {
            Assert.True(frames < 60, "the light never lit its area");
            Assert.Empty(Marked(g, CellMark.Auto));
            g.T.RunFrame();
        }
        Assert.Equal(ruledOut, Marked(g, CellMark.Auto));
        Assert.Equal(CellMark.None, g.Cell(0, 0).ShownMark);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Hints_never_trust_marks()
    {
        using var g = Game();
        CurrencyManager.Instance.AddCurrency(100);
        // Every cell of the solution crossed out: the hint still shows one of them.
        RightClick(g, 0, 0);
        RightClick(g, 1, 2);
        RightClick(g, 2, 1);
        Keys(g, KeyCode.H);
        g.Settle();
        var hint = EngineObject.FindObjectOfType<HintGiver>().Shown;
        Assert.NotNull(hint);
        Assert.Contains(hint.Cell, new[] { 0, 7, 5 });
    }
}
