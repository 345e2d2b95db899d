namespace Glowgrid.Game.Tests.Play;

public class KeyboardPlayTests
{
    private static void Keys(GameHarness g, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            g.T.KeyTap(key);
            g.T.RunFrames(2);
        }
    }

    private static void Chord(GameHarness g, KeyCode modifier, KeyCode key)
    {
        var f = g.T.NextFrame;
        g.T.KeyDown(modifier, f);
        g.T.KeyTap(key, f + 1);
        g.T.KeyUp(modifier, f + 3);
        g.T.RunFrames(4);
    }

    private static int Starts(GameHarness g) => g.T.Analytics.Records.Count(r => r.Kind == AnalyticsRecord.GameStartedKind);

    private static KeyboardPlay Play => EngineObject.FindObjectOfType<KeyboardPlay>();

    [Fact]
    public void A_level_is_won_and_continued_with_keys_alone()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);

        Keys(g, KeyCode.Return);
        Keys(g, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return);
        Keys(g, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.Return);
        Assert.Equal("3", g.Hud.moves[0].Text);
        Assert.Equal(new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red }, new[] { g.Cell(0, 0), g.Cell(1, 2), g.Cell(2, 1) }
            .Select(c => g.Light(ColorId.Yellow).id == c.id ? ColorId.Yellow : g.Light(ColorId.Purple).id == c.id ? ColorId.Purple : ColorId.Red));
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.True(g.Hud.winPanel.IsOpen);

        Keys(g, KeyCode.Return);
        g.T.RunFrames(3);
        Assert.Equal(1, g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal(2, LevelManager.Instance.gridSize);
    }

    [Fact]
    public void Number_keys_and_tab_choose_and_delete_takes_the_light_under_the_cursor_off()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        Keys(g, KeyCode.Alpha3);
        Assert.Equal(2, Play.Chosen);
        Keys(g, KeyCode.Tab);
        Assert.Equal(0, Play.Chosen);
        Chord(g, KeyCode.LeftShift, KeyCode.Tab);
        Assert.Equal(2, Play.Chosen);

        Keys(g, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Space);
        g.Settle(0.5f);
        var red = g.Light(ColorId.Red);
        Assert.Equal(new System.Numerics.Vector2(2, 0), red.id);
        Assert.Same(red, g.Cell(2, 2).gameLight);

        Keys(g, KeyCode.Delete);
        Assert.Equal(-1, red.areaNo);
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.Null(g.Cell(2, 2).gameLight);
        g.Settle(0.6f);
        Assert.Equal(red.originalPosition, red.Transform.Position);

        // Nothing under the cursor now: the key does nothing.
        Keys(g, KeyCode.Backspace);
        Assert.Equal("0", g.Hud.moves[0].Text);
    }

    [Fact]
    public void A_key_drop_goes_through_the_onboarding_like_a_pointer_s()
    {
        using var g = new GameHarness(new[] { Levels.Lesson });
        var yellow = g.Light(ColorId.Yellow);

        // The first step takes a drop on (0,0) only.
        Keys(g, KeyCode.UpArrow, KeyCode.Return);
        g.Settle(0.8f);
        Assert.Equal(-1, yellow.areaNo);
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.Equal(yellow.originalPosition, yellow.Transform.Position);

        Keys(g, KeyCode.DownArrow, KeyCode.Return);
        g.Settle(0.8f);
        Assert.Same(yellow, g.Cell(0, 1).gameLight);
    }

    [Fact]
    public void Moving_a_light_again_by_key_during_its_placement_delay_leaves_one_lit_area_and_one_move()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);

        g.T.KeyTap(KeyCode.Return);
        g.T.RunFrames(3);
        Keys(g, KeyCode.Alpha1, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Return);
        g.Settle(1f);

        Assert.Equal("1", g.Hud.moves[0].Text);
        Assert.Equal(new System.Numerics.Vector2(2, 0), yellow.id);
        Assert.Same(yellow, g.Cell(2, 1).gameLight);
        Assert.Null(g.Cell(0, 0).gameLight);
        Assert.Single(g.Board.lightsOn);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Hud_keys_click_their_buttons_but_not_through_an_open_dialog_where_arrows_and_enter_choose()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        Keys(g, KeyCode.S);
        var dialog = EngineObject.FindObjectsOfType<PanelGroup>(includeInactive: true).Single(p => p.Name == "Settings");
        Assert.True(dialog.IsOpen);

        // R would retry, but the settings dialog covers the button.
        var starts = Starts(g);
        Keys(g, KeyCode.R);
        g.T.RunFrames(3);
        Assert.Equal(starts, Starts(g));

        var navigator = EngineObject.FindObjectOfType<MenuNavigator>();
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Keys(g, KeyCode.DownArrow);
            names.Add(navigator.Focused.Name);
        }
        Assert.Contains("Close", names);
        while (navigator.Focused.Name != "Close") Keys(g, KeyCode.DownArrow);
        Keys(g, KeyCode.Return);
        Assert.False(dialog.IsOpen);

        Keys(g, KeyCode.R);
        g.T.RunFrames(3);
        Assert.Equal(starts + 1, Starts(g));
    }
}
