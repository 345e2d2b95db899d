/*
 * Steps into the short gaps between a drop, the lighting of its area, the explosions and the
 * completion check, where a second action could be handled twice or too late. Each test places
 * lights, runs a counted number of frames or seconds to land inside such a gap, acts, and lets the
 * game settle before checking. The last test instead plays a board whose light count leaves the
 * HUD without a light container.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>Moments the rules leave open; each must pass without a fault.</summary>
public class UnspecifiedSpotsTests
{
    [Fact]
    public void A_light_picked_up_before_its_placement_lights_nothing()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        var lit = 0;
        yellow.OnAreaLit.AddListener(() => lit++);
        g.Drag(ColorId.Yellow, 0, 0);
        // 5 frames of 0.02 s make 0.1 s.
        g.T.RunFrames(5); // inside the 0.25 s placement delay
        g.TapLight(ColorId.Yellow);
        Assert.Equal(-1, yellow.areaNo);
        g.Settle(0.5f);
        Assert.Equal(0, lit);
        Assert.All(g.Board.areaElements[0], c => Assert.Null(c.gameLight));
        // A placement taken back before it lights does not count as a move.
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_condemned_light_cannot_be_picked_up_before_it_explodes_however_quick_the_player_is()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Red, 2, 0); // condemns Yellow at the drop; it explodes 0.15 s after Red lights
        // The rules' state drops Yellow at once, while the view keeps it until the explosion; the
        // two are compared again at the end.
        Assert.False(g.Board.State.IsOnBoard(yellow.Index));
        // Red lights on the 13th frame and the explosion follows 8 frames later, so 14 frames stop
        // between them.
        g.T.RunFrames(14);
        Assert.DoesNotContain(yellow, g.Board.lightsOn);
        g.TapLight(ColorId.Yellow);
        g.Settle(0.5f);
        Assert.Equal(-1, yellow.areaNo);
        Assert.False(yellow.tapped);
        Assert.Equal(1, g.Hud.DestroyedLights);
        Assert.Equal(g.Board.State, g.Board.ViewState);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Two_completion_checks_that_both_find_the_board_solved_complete_the_level_once()
    {
        using var g = new GameHarness(new[] { Levels.Pair }, shownLevel: 2);
        var completions = 0;
        g.Board.OnGameCompleted.AddListener(() => completions++);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(0.3f);
        // At 0.3 s the area is lit but the game's own check, due at about 0.55 s, has not yet run,
        // so these calls compete with it.
        g.Board.IsGameComplete();
        g.T.RunFrames(2);
        g.Board.IsGameComplete();
        g.Settle(3f);
        Assert.Equal(1, completions);
        Assert.Equal(100f, g.T.Preferences.GetFloat("CURRENCY"));
    }

    [Fact]
    public void A_level_whose_light_count_has_no_inventory_row_still_plays()
    {
        var single = GameHarness.Blueprint("Single", new[] { "A" }, new[] { ColorId.Green });
        using var g = new GameHarness(new[] { single }, shownLevel: 2);
        Assert.Null(g.Hud.LightContainer);
        g.Drag(ColorId.Green, 0, 0);
        g.Settle(4f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        // Called directly to show that the reward can be updated with no light container.
        g.Hud.UpdateReward();
        Assert.Empty(g.Errors);
    }
}
