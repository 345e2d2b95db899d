/*
 * Plays taps, drags and drops on real boards and checks both the rules' outcome and its timing. A
 * drop takes effect at once in the light's areaNo and the move count, while the flight, the
 * explosion of condemned lights and the lighting of the area follow over engine time. Tests
 * therefore read the first kind of state straight after the gesture and settle before reading the
 * second. A light is condemned by a new one in its own area or, where the level's rules say so, in
 * line with it.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

public class PlacementTests
{
    /// <summary>
    /// A screen point with no cell under it, so a release there counts as a miss.
    /// </summary>
    private static Vector2 OffTheBoard => new(30, 500);

    [Fact]
    public void A_tap_picks_a_light_up_and_a_second_tap_on_a_cell_drops_it_there()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        g.TapLight(ColorId.Yellow);
        Assert.True(yellow.tapped);
        // The light's own tapped flag and the shared tappedBall flag are both set by the tap. They
        // are cleared at different times: tapped at the drop, tappedBall by the time the flight is
        // over.
        Assert.True(LightSupport.Instance.tappedBall);
        Assert.Equal(-1, yellow.areaNo);

        g.TapCell(1, 1);
        Assert.False(yellow.tapped);
        Assert.Equal(0, yellow.areaNo);
        Assert.Equal("1", g.Hud.moves[0].Text);
        g.Settle(0.3f); // the drop takes 0.25 s
        // A placed light rests 1.5 units above its cell, so the target is raised by that before
        // measuring.
        var cell = g.Cell(1, 1).Transform.Position + new Vector3(0, 1.5f, 0);
        Assert.True(Vector3.Distance(cell, yellow.Transform.Position) < 1e-3f);
        Assert.False(LightSupport.Instance.tappedBall);
        g.Settle(0.3f);
        // The light was dropped on 1,1, but 0,0 belongs to the same area and must carry it too
        // once the area is lit.
        Assert.Same(yellow, g.Cell(0, 0).gameLight);
    }

    [Fact]
    public void A_tap_on_a_placed_light_takes_it_off_the_board_and_a_second_tap_puts_it_back()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var removed = new List<ColorId>();
        yellow.OnBallRemoved.AddListener(removed.Add);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.8f);
        Assert.Same(yellow, g.Cell(1, 1).gameLight);

        g.TapLight(ColorId.Yellow);
        // Picking up a placed light takes its move back, and its area goes dark at once, with no
        // settling in between.
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.Equal(-1, yellow.areaNo);
        Assert.Null(g.Cell(1, 1).gameLight);
        Assert.False(g.Cell(1, 1).anim.GetBool("Filled"));
        Assert.Equal(new[] { ColorId.Yellow }, removed);

        // Dropped on another cell of the same area, so 1,1 can tell below when the whole area is
        // relit.
        g.TapCell(0, 0);
        Assert.Equal("1", g.Hud.moves[0].Text);
        g.Settle(0.2f);
        Assert.Null(g.Cell(1, 1).gameLight); // relit only after the 0.25 s placement delay
        g.Settle(0.2f);
        Assert.Same(yellow, g.Cell(1, 1).gameLight);
    }

    [Fact]
    public void A_placed_light_carried_around_and_released_over_its_own_cell_is_a_drag_not_a_tap()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.8f);

        // Out over the board and back to where it was picked up: it ends where it began.
        var at = ScreenPoints.OfLight(yellow);
        var far = ScreenPoints.OfCell(g.Cell(2, 2));
        var f = g.T.NextFrame;
        // The pointer goes out over frames 1 to 10 and back over 11 to 20, then rests until the
        // release at frame 30. Start and end match, so only the path between them can tell this
        // drag from a tap.
        g.T.Press(at, f);
        for (var i = 1; i <= 10; i++) g.T.Move(System.Numerics.Vector2.Lerp(at, far, i / 10f), f + i);
        for (var i = 1; i <= 10; i++) g.T.Move(System.Numerics.Vector2.Lerp(far, at, i / 10f), f + 10 + i);
        g.T.Release(at, f + 30);
        g.T.RunFrames(32);

        Assert.False(yellow.tapped);
        Assert.False(LightSupport.Instance.tappedBall);
        g.Settle(1f);
        Assert.Equal((0f, 0f), (yellow.id.X, yellow.id.Y));
        Assert.True(g.Board.State.IsOnBoard(yellow.Index));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_drop_off_the_grid_sends_the_light_home_over_half_a_second()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var home = yellow.originalPosition;
        g.DragTo(ColorId.Yellow, OffTheBoard);
        var away = Vector3.Distance(home, yellow.Transform.Position);
        // Makes sure that the light really was carried off; otherwise the halfway range below
        // would mean nothing.
        Assert.True(away > 1f);
        g.Settle(0.26f);
        var halfway = Vector3.Distance(home, yellow.Transform.Position);
        // At 0.26 s of a 0.5 s flight the light should be near the middle. The range from 30% to
        // 70% leaves room for easing.
        Assert.InRange(halfway, away * 0.3f, away * 0.7f);
        g.Settle(0.3f);
        Assert.True(Vector3.Distance(home, yellow.Transform.Position) < 1e-3f);
        Assert.Equal(-1, yellow.areaNo);
        Assert.Equal("0", g.Hud.moves[0].Text);
    }

    // Points in the strip between two tiles, next to cell (1,1) of a 3×3 board: x and z from its centre.
    [Theory]
    [InlineData(0.45f, 0f, false)]
    [InlineData(0f, -0.45f, false)]
    [InlineData(0.45f, 0.45f, true)]
    public void A_drop_between_two_tiles_lands_on_the_cell_under_the_point(float dx, float dz, bool byTap)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var cell = g.Cell(1, 1).Transform.Position;
        if (byTap)
        {
            g.TapLight(ColorId.Yellow);
            // A tap is tested at the pointer itself, so the floor point is projected to the screen
            // unchanged.
            var p = Camera.Main.WorldToScreenPoint(cell + new Vector3(dx, 0, dz));
            g.TapAt(new Vector2(p.X, p.Y));
        }
        else
        {
            var offset = InputController.Instance.CarryOffset(Camera.Main);
            // A dragged light is carried at an offset from the pointer and at its own height.
            // Subtracting the offset and projecting from that height puts the light, not the
            // pointer, over the chosen point.
            var p = Camera.Main.WorldToScreenPoint(new Vector3(cell.X + dx - offset.X, LevelTemplateBuilder.LightHeight, cell.Z + dz - offset.Z));
            g.DragTo(ColorId.Yellow, new Vector2(p.X, p.Y));
        }
        Assert.Equal(new Vector2(1, 1), yellow.id);
        Assert.Equal(0, yellow.areaNo);
        Assert.Equal("1", g.Hud.moves[0].Text);
    }

    [Fact]
    public void A_drop_into_a_lit_area_replaces_its_light_which_explodes_before_the_new_one_lights()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var purple = g.Light(ColorId.Purple);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.8f);
        // The first removal is kept by ??=, while litAt takes the latest lighting, so the order
        // check below compares the earliest explosion with the last lighting.
        int? explodedAt = null, litAt = null;
        yellow.OnBallRemoved.AddListener(_ => explodedAt ??= g.T.Frame);
        purple.OnAreaLit.AddListener(() => litAt = g.T.Frame);

        var release = g.Drag(ColorId.Purple, 1, 0);
        // The replaced light leaves lightsOn at the drop itself, before its explosion is seen.
        Assert.DoesNotContain(yellow, g.Board.lightsOn);
        // The dropped light's own colour was turned off at the drop, the replaced light goes at 0.15 s.
        g.Settle(0.5f);
        Assert.NotNull(explodedAt);
        // The ranges allow one frame either side of 8 for the explosion and of 13 for the
        // lighting, so they can't overlap.
        Assert.InRange(explodedAt.Value - release, 7, 9);
        Assert.InRange(litAt.Value - release, 12, 14);
        Assert.True(explodedAt < litAt);
        Assert.Equal(-1, yellow.areaNo);
        Assert.True(Vector3.Distance(yellow.originalPosition, yellow.Transform.Position) < 1e-3f);
        Assert.All(g.Board.areaElements[0], c => Assert.Same(purple, c.gameLight));
        Assert.Equal("2", g.Hud.moves[0].Text); // the replaced light's move is not taken back
        Assert.Equal(1, g.Hud.DestroyedLights);
    }

    [Fact]
    public void Lights_in_one_line_condemn_each_other_and_explode_together_in_their_own_colours()
    {
        using var g = new GameHarness(new[] { Levels.Stripes }, shownLevel: 4);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 2, 1);
        g.Settle(0.6f);
        // Yellow at 0,0 and Purple at 2,1 share no row, column or diagonal, so both must still be
        // lit before Red arrives.
        Assert.Equal(2, g.Board.lightsOn.Count);
        var removed = new List<ColorId>();
        g.Light(ColorId.Yellow).OnBallRemoved.AddListener(removed.Add);
        g.Light(ColorId.Purple).OnBallRemoved.AddListener(removed.Add);

        g.Drag(ColorId.Red, 2, 2); // on Yellow's diagonal and in Purple's column
        g.Settle(0.45f);
        Assert.Equal(new[] { ColorId.Yellow, ColorId.Purple }, removed);
        var explosions = EngineObject.FindObjectsOfType<ExplosionLight>();
        Assert.Equal(2, explosions.Count);
        // The colour is read from each explosion's first particle system. Contains is used because
        // the order in which the objects are found doesn't matter.
        var colours = explosions.Select(e => e.subParticleSystem[0].StartColor).ToList();
        Assert.Contains(Palette.Of(ColorId.Yellow), colours);
        Assert.Contains(Palette.Of(ColorId.Purple), colours);
        Assert.Equal(2, g.Hud.DestroyedLights);
        Assert.Equal("50", g.Hud.winLevelReward.Text);
        Assert.Equal("50", g.Hud.LightContainer.lightRef.reward.Text);
        Assert.Equal(new[] { g.Light(ColorId.Red) }, g.Board.lightsOn);
        // With the 0.45 s already settled this makes 2.55 s since the drop, enough for the short
        // delay and the explosions' 2 s of life.
        g.Settle(2.1f);
        Assert.Empty(EngineObject.FindObjectsOfType<ExplosionLight>()); // each lives 2 s
    }

    [Fact]
    public void Without_diagonals_two_lights_on_a_diagonal_both_stay()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        // Cells 0,0 and 2,2 are on one diagonal, which would condemn Yellow on a board whose rules
        // count diagonals.
        g.Drag(ColorId.Red, 2, 2);
        g.Settle(0.6f);
        Assert.Equal(2, g.Board.lightsOn.Count);
        Assert.Equal(0, g.Hud.DestroyedLights);
    }

    /// <summary>
    /// The rows sit on both edges of the range: 1 and 2, then 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_warning_shows_only_on_levels_two_to_six(int shownLevel, bool shown)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: shownLevel);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Red, 2, 0); // same row
        g.Settle(0.6f);
        // The light is destroyed on every one of these levels; only the warning depends on the
        // level's number.
        Assert.Equal(1, g.Hud.DestroyedLights);
        Assert.Equal(shown, g.Hud.warning.ActiveSelf);
    }

    [Fact]
    public void The_warning_reads_for_a_line_and_for_a_replacement_and_fades_after_a_few_seconds()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var warning = g.Hud.warning.GetComponent<PanelGroup>();
        // One message serves both causes, so it has to mention lines as well as areas.
        var text = g.Hud.warning.GetComponentsInChildren<TextLabel>(includeInactive: true).Single().Text;
        Assert.Contains("line", text);
        Assert.Contains("area", text);

        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 1, 1); // area A again: replaces yellow
        g.Settle(1f);
        Assert.True(g.Hud.warning.ActiveSelf);
        Assert.Equal(1f, warning.Alpha, 3);
        // Waits out the hold time and half a second more for the fade. The second mistake below
        // then shows that a faded warning comes back.
        g.Settle(Clips.WarningHold + 0.5f);
        Assert.Equal(0f, warning.Alpha, 3);

        g.Drag(ColorId.Red, 2, 1); // same row as purple
        g.Settle(1f);
        Assert.Equal(2, g.Hud.DestroyedLights);
        Assert.Equal(1f, warning.Alpha, 3);
    }

    [Fact]
    public void The_coin_flips_by_turning_without_growing()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var coin = UIManager.Instance.lightManager.lightContainers.Single(c => c.gridSize == 3).lightRef.coinAnim;
        coin.SetTrigger("Flip");
        var widths = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            g.T.RunFrame();
            // The turn is drawn by scaling X from 1 through 0 to -1 and back. Y must stay at 1 in
            // every frame, or the coin would seem to grow or shrink.
            widths.Add(coin.Transform.LocalScale.X);
            Assert.Equal(1f, coin.Transform.LocalScale.Y, 3);
        }
        Assert.Contains(widths, w => w < -0.9f); // its back shows
        Assert.All(widths, w => Assert.InRange(w, -1.001f, 1.001f));
        Assert.Equal(1f, widths[^1], 3);
    }
}
