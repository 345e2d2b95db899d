/*
 * Follows a hint from the request, through payment and display, to the board change that removes
 * it. Tests start from WithCoins, ask by the H key or the Hint button, and read HintGiver,
 * HudMessage and CurrencyManager in the running scene. MarkedCell and OutlinedCells turn world
 * positions back into board cells, so the assertions cover what is drawn and not only what
 * HintGiver holds in Shown. Settling frames between steps matter, because a hint depends on the
 * board as it stands once placements have finished.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

public class HintTests
{
    private static HintGiver Hints => EngineObject.FindObjectOfType<HintGiver>();
    private static HudMessage Message => EngineObject.FindObjectOfType<HudMessage>();

    /// <summary>
    /// The shown level defaults to 2 because level 1 is the teaching level, where hints are free
    /// and no payment could be observed.
    /// </summary>
    private static GameHarness WithCoins(LevelBlueprint level, float coins, int shownLevel = 2)
    {
        var g = new GameHarness(new[] { level }, shownLevel: shownLevel);
        // Adds only the difference, so the balance ends at the wanted amount whatever it was: with
        // 30 in hand and 100 wanted, 70 is added.
        CurrencyManager.Instance.AddCurrency(coins - CurrencyManager.Instance.currency);
        g.T.RunFrames(2);
        return g;
    }

    private static void PressH(GameHarness g)
    {
        g.T.KeyTap(KeyCode.H);
        g.T.RunFrames(3);
    }

    private static Vector2 MarkedCell(GameHarness g) =>
        g.Board.CoordinatesFromPosition(Hints.marker.Transform.Position);

    /// <summary>The cells inside the outlines drawn on the board, read back from the lines' world points.</summary>
    private static HashSet<(int, int)> OutlinedCells(GameHarness g)
    {
        // A set, so a cell that falls inside more than one outline counts once and the order of
        // the lines does not matter.
        var cells = new HashSet<(int, int)>();
        foreach (var line in Hints.outlines.GetComponentsInChildren<LineRenderer>().Where(l => l.Enabled && l.Name == "Outline"))
        {
            // Drops the height: world X and Z become the X and Y of a flat polygon, the same plane
            // the cell centres are tested in below.
            var outline = Enumerable.Range(0, line.PositionCount).Select(i => new Vector2(line.WorldPoint(i).X, line.WorldPoint(i).Z)).ToArray();
            foreach (var cell in g.Board.Elements)
                if (Inside(outline, new Vector2(cell.Transform.Position.X, cell.Transform.Position.Z))) cells.Add(((int)cell.id.X, (int)cell.id.Y));
        }
        return cells;
    }

    /// <summary>
    /// Even-odd test: each edge crossed by a ray from the point towards larger X flips the result.
    /// For the square (0,0), (2,0), (2,2), (0,2) and the point (1,1), only the edge at X = 2 lies
    /// ahead, so one flip gives true; from (3,1) no edge lies ahead and the result stays false.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested too. The first
        // condition keeps only edges whose ends lie on different sides of the point's Y, so the
        // division never meets a zero height.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y)
                && p.X < (polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y) + polygon[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// The expected outline, taken from the board's area numbers and not from the hint, so the two
    /// sides of the comparison are independent.
    /// </summary>
    private static HashSet<(int, int)> CellsOfArea(GameHarness g, int x, int y) =>
        g.Board.Elements.Where(c => c.areaNo == g.Cell(x, y).areaNo).Select(c => ((int)c.id.X, (int)c.id.Y)).ToHashSet();

    [Fact]
    public void A_hint_on_a_fresh_board_shows_the_light_reasoning_places_first_and_costs_its_price()
    {
        using var g = WithCoins(Levels.Lantern, 100);
        var hint = g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Hint");
        Assert.Equal(PlayAidsBuilder.HintPrice.ToString(), Hints.priceLabel.Text);
        g.Click(hint);

        Assert.True(Hints.marker.ActiveSelf);
        Assert.Equal(new Vector2(3, 2), MarkedCell(g)); // area D is a single cell
        Assert.Equal(HintKind.Place, Hints.Shown.Kind);
        Assert.Equal("This area has only one cell left where a light can go.", Message.Text);
        Assert.Equal(CellsOfArea(g, 3, 2), OutlinedCells(g));
        Assert.Equal(g.Light(ColorId.Yellow).color, Hints.ring.Color);
        Assert.Equal(100f - PlayAidsBuilder.HintPrice, CurrencyManager.Instance.currency);
        // The payment must reach the stored balance as well as the one in memory.
        Assert.Equal(100f - PlayAidsBuilder.HintPrice, g.T.Preferences.GetFloat("CURRENCY"));
        Assert.Empty(g.Board.lightsOn); // shown, not played
        PressH(g);
        Assert.Equal(100f - PlayAidsBuilder.HintPrice, CurrencyManager.Instance.currency); // the same hint is not paid twice

        // The keys point at it: Enter plays the hinted light onto the hinted cell.
        g.T.KeyTap(KeyCode.Return);
        g.Settle();
        Assert.Equal(new Vector2(3, 2), g.Light(ColorId.Yellow).id);
        Assert.False(Hints.marker.ActiveSelf);
        Assert.False(Message.Showing);
        Assert.Empty(Hints.outlines.Shown);
        // Looks at Enabled because line renderers may stay in the hierarchy after their outline is
        // gone.
        Assert.DoesNotContain(Hints.outlines.GetComponentsInChildren<LineRenderer>(), l => l.Enabled);

        // From the board as it stands: C's other cells are in the yellow light's row and column.
        PressH(g);
        Assert.Equal(new Vector2(2, 3), MarkedCell(g));
        Assert.Equal("This area has only one cell left where a light can go.", Message.Text);
        Assert.Equal(CellsOfArea(g, 2, 3), OutlinedCells(g));
        // The board has changed, so this is a new hint and is paid for: two prices in all.
        Assert.Equal(100f - 2 * PlayAidsBuilder.HintPrice, CurrencyManager.Instance.currency);
    }

    [Fact]
    public void A_message_said_while_a_hint_shows_replaces_its_text_for_its_time_and_the_hint_s_text_then_comes_back()
    {
        using var g = WithCoins(Levels.Lantern, 100);
        PressH(g);
        var sentence = Message.Text;
        var pillText = Message.text;
        g.TapLight(ColorId.Red); // held, waiting for a cell
        // With a light held, H gives no new hint but the line asking to put the light down first.
        g.T.KeyTap(KeyCode.H);
        g.T.RunUntil(() => Message.Text == PlayHistory.PutDownFirst, maxFrames: 5);
        // The frame in which the passing line appeared; the timing below is counted from it.
        var said = g.T.Frame;
        Assert.Equal(PlayHistory.PutDownFirst, pillText.Text);
        Assert.True(Message.pill.ActiveSelf);
        g.T.RunFrame();
        Assert.NotEqual(Vector3.One, Message.pill.Transform.LocalScale); // it pops as it changes

        // Frames are 0.02 s: the passing line stands 2.5 s, 125 frames, then the hint's reasoning is back with its outlines.
        g.T.RunFrames(said + 124 - g.T.Frame);
        Assert.Equal(PlayHistory.PutDownFirst, pillText.Text);
        Assert.Equal(Vector3.One, Message.pill.Transform.LocalScale);
        // Goes to frame said + 126, just past the 125 frames of the passing line.
        g.T.RunFrames(2);
        Assert.Equal(sentence, Message.Text);
        // Text keeps the sentence whole, while the label on the pill holds it with its line break.
        Assert.Equal(HudMessage.Broken(sentence, HudLook.MessageLongestLine), pillText.Text);
        Assert.True(Message.pill.ActiveSelf);
        Assert.NotEmpty(Hints.outlines.Shown);

        // The light put down changes the board: the hint goes, its text and its outlines with it.
        g.TapCell(0, 0);
        g.Settle();
        Assert.False(Message.Showing);
        Assert.False(Message.pill.ActiveSelf);
        Assert.Empty(Hints.outlines.Shown);
    }

    [Fact]
    public void A_long_line_is_broken_in_two_at_the_space_nearest_its_middle()
    {
        Assert.Equal("Nothing to undo", HudMessage.Broken("Nothing to undo", 40));
        // The sentence has 54 characters, so its middle is 27, and the space after "cell" is at
        // index 27.
        Assert.Equal("This area has only one cell\nleft where a light can go.", HudMessage.Broken("This area has only one cell left where a light can go.", 40));
        // Over the limit but without a space, so there is nowhere to break and the text comes back
        // unchanged.
        Assert.Equal("Unbreakable_line_longer_than_its_limit", HudMessage.Broken("Unbreakable_line_longer_than_its_limit", 10));
    }

    [Fact]
    public void A_wrong_light_is_pointed_out_before_any_light_to_place()
    {
        using var g = WithCoins(Levels.Lantern, 100);
        g.Drag(ColorId.Blue, 3, 2);   // right
        g.Settle();
        g.Drag(ColorId.Red, 1, 0);    // area A's light belongs on (0,0)
        g.Settle();
        PressH(g);

        Assert.Equal(HintKind.WrongLight, Hints.Shown.Kind);
        Assert.Equal(new Vector2(1, 0), MarkedCell(g));
        // For a wrong light the ring takes the warning colour, not the colour of a light to place,
        // and the likeness is hidden since nothing is to be put there.
        Assert.Equal(Hints.wrongColor, Hints.ring.Color);
        Assert.False(Hints.likeness.Enabled);
        Assert.Equal("The red light does not belong here", Message.Text);

        // Delete on the pointed cell takes it off; the next hint gives a light to place.
        g.T.KeyTap(KeyCode.Delete);
        g.Settle();
        // An areaNo of -1 means the light is off the board.
        Assert.Equal(-1, g.Light(ColorId.Red).areaNo);
        PressH(g);
        Assert.Equal(HintKind.Place, Hints.Shown.Kind);
        // Pointing out a wrong light costs the same as a hint to place one, so both were paid.
        Assert.Equal(100f - 2 * PlayAidsBuilder.HintPrice, CurrencyManager.Instance.currency);
    }

    [Fact]
    public void Without_coins_the_button_is_disabled_and_H_only_says_why_but_the_teaching_level_gives_hints_free()
    {
        // One coin short of the price. The block disposes this game before the next one is built,
        // since both are reached through the same static lookups.
        using (var g = WithCoins(Levels.Lantern, PlayAidsBuilder.HintPrice - 1))
        {
            var hint = g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Hint");
            Assert.False(hint.Interactable);
            g.Click(hint);
            Assert.Null(Hints.Shown);
            PressH(g);
            Assert.Null(Hints.Shown);
            Assert.False(Hints.marker.ActiveSelf);
            Assert.Equal(HintGiver.NotEnoughCoins, Message.Text);
            Assert.Equal(PlayAidsBuilder.HintPrice - 1f, CurrencyManager.Instance.currency);

            // The balance now equals the price exactly, which is enough to enable the button.
            CurrencyManager.Instance.AddCurrency(1);
            g.T.RunFrames(2);
            Assert.True(hint.Interactable);
        }

        using (var g = WithCoins(Levels.Lesson, 0, shownLevel: 1))
        {
            Assert.Equal(HintGiver.FreeCaption, Hints.priceLabel.Text);
            PressH(g);
            Assert.NotNull(Hints.Shown);
            Assert.Equal(0f, CurrencyManager.Instance.currency);
            // The board has two solutions; the lesson's step takes a light on (0,0) only.
            Assert.Equal(new Vector2(0, 0), MarkedCell(g));
        }
    }

    [Fact]
    public void A_hint_asked_during_a_placement_waits_for_it_and_a_full_board_has_none_to_give()
    {
        using var g = WithCoins(Levels.Pair, 100);
        var release = g.Drag(ColorId.Yellow, 0, 0);
        // H comes one frame after the release, while the light is still being placed; the request
        // is kept and answered once the placement is over.
        g.T.KeyTap(KeyCode.H, release + 1);
        g.T.RunFrames(3);
        Assert.Null(Hints.Shown);
        g.Settle();
        // Asked of the board with yellow placed: the other column is purple's.
        Assert.Equal(HintKind.Place, Hints.Shown.Kind);
        Assert.Equal(1f, MarkedCell(g).X);

        g.Drag(ColorId.Purple, 1, 1);
        g.T.RunFrames(30); // lit, not yet found solved
        PressH(g);
        g.Settle(0.2f);
        Assert.Null(Hints.Shown);
        Assert.Equal(HintGiver.NoHint, Message.Text);
        // Only the first hint was paid; asking when there is none to give is free.
        Assert.Equal(100f - PlayAidsBuilder.HintPrice, CurrencyManager.Instance.currency);
    }
}
