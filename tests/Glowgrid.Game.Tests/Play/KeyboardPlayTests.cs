/*
 * Drives whole levels with simulated keys and checks the board, the HUD, the focus and the stored
 * progress. Keys and Chord queue key events on the harness's test engine and run the frames that
 * handle them; Settle then lets placement delays and movement finish. Cursor moves add up from
 * (0,0) within a test, so the cell a drop lands on depends on the keys sent before it. Luminance
 * and Contrast measure how well the cursor shows on lit cells.
 */
namespace Glowgrid.Game.Tests.Play;

public class KeyboardPlayTests
{
    /// <summary>
    /// Two frames run after each tap, so a key is handled before the next one arrives and repeated
    /// arrows count as separate steps.
    /// </summary>
    private static void Keys(GameHarness g, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            g.T.KeyTap(key);
            g.T.RunFrames(2);
        }
    }

    /// <summary>
    /// The modifier goes down in frame f, the key is tapped in f + 1 and the modifier comes up in f
    /// + 3, so the key falls wholly inside the hold. The four frames run are f to f + 3.
    /// </summary>
    private static void Chord(GameHarness g, KeyCode modifier, KeyCode key)
    {
        var f = g.T.NextFrame;
        g.T.KeyDown(modifier, f);
        g.T.KeyTap(key, f + 1);
        g.T.KeyUp(modifier, f + 3);
        g.T.RunFrames(4);
    }

    /// <summary>
    /// Counts the level starts recorded so far; tests compare two counts to see whether a retry
    /// happened.
    /// </summary>
    private static int Starts(GameHarness g) => g.T.Analytics.Records.Count(r => r.Kind == AnalyticsRecord.GameStartedKind);

    private static KeyboardPlay Play => EngineObject.FindObjectOfType<KeyboardPlay>();

    [Fact]
    public void A_level_is_won_and_continued_with_keys_alone()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);

        Keys(g, KeyCode.Return);
        // No key chooses a light here: after a drop the choice passes to the next one. The cursor
        // goes from (0,0) to (1,2), and the next line takes it by (2,2) to (2,1).
        Keys(g, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return);
        Keys(g, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.Return);
        Assert.Equal("3", g.Hud.moves[0].Text);
        // Names the light standing on each cell by comparing ids; Red is what remains when neither
        // yellow nor purple is there, and the win below needs red in place.
        Assert.Equal(new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red }, new[] { g.Cell(0, 0), g.Cell(1, 2), g.Cell(2, 1) }
            .Select(c => g.Light(ColorId.Yellow).id == c.id ? ColorId.Yellow : g.Light(ColorId.Purple).id == c.id ? ColorId.Purple : ColorId.Red));
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.True(g.Hud.winPanel.IsOpen);
        // A player on keys finds the focus mark on Continue without a key press first.
        FocusMarkTests.AssertMarkOn(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));

        Keys(g, KeyCode.Return);
        g.T.RunFrames(3);
        // Continue stores the next level's index and shown number, and the two-by-two Pair board
        // is then the one loaded.
        Assert.Equal(1, g.T.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Equal(2, LevelManager.Instance.gridSize);
    }

    /// <summary>
    /// Relative luminance as WCAG defines it: each channel is made linear, then weighted by how
    /// bright it looks. Black gives 0 and white 1.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
    }

    /// <summary>
    /// The order of the two colours does not matter. Black on white gives (1 + 0.05) / (0 + 0.05) =
    /// 21, and two equal colours give 1.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void The_cursor_stands_out_on_a_cell_lit_in_any_light_s_colour()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        Keys(g, KeyCode.RightArrow);
        var strokes = EngineObject.FindObjectsOfType<LineRenderer>().Where(l => l.Enabled && l.SceneObject.Name.StartsWith("Cursor")).ToList();
        Assert.NotEmpty(strokes);
        // One stroke with a ratio of 3 is enough for a given colour, so strokes of different
        // brightness can cover for each other on light and dark cells.
        foreach (var colour in LightSupport.Instance.lights.Select(l => l.color).Append(Palette.Accent))
            Assert.True(strokes.Any(s => Contrast(s.StartColor, colour) >= 3f), $"no stroke of the cursor stands out on {colour}");
        // Every stroke frames the cursor's cell.
        var cell = g.Cell(1, 0).Transform.Position;
        // On the outline of a unit square round the cell, the x and z distances add up to 0.5 at
        // the middle of a side and to 1 at a corner.
        foreach (var s in strokes)
            Assert.All(s.Positions, p => Assert.InRange(MathF.Abs(p.X - cell.X) + MathF.Abs(p.Z - cell.Z), 0.5f, 1f));
    }

    [Fact]
    public void Number_keys_and_tab_choose_and_delete_takes_the_light_under_the_cursor_off()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // Chosen counts from zero, so key 3 gives 2. With three lights, Tab wraps from 2 to 0 and
        // Shift+Tab wraps back.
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
        // The light stands on (2,0), but gameLight is set on the cells of its lit area, here the
        // right column.
        Assert.Same(red, g.Cell(2, 2).gameLight);

        Keys(g, KeyCode.Delete);
        // The light leaves the board and the count drops at once; only its way home needs the
        // Settle below.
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
        // Long enough for the refused light to travel back to its starting place.
        g.Settle(0.8f);
        Assert.Equal(-1, yellow.areaNo);
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.Equal(yellow.originalPosition, yellow.Transform.Position);

        Keys(g, KeyCode.DownArrow, KeyCode.Return);
        g.Settle(0.8f);
        // (0,1) belongs to the same area as the target (0,0), so it holds the yellow light once
        // that area is lit.
        Assert.Same(yellow, g.Cell(0, 1).gameLight);
    }

    [Fact]
    public void Moving_a_light_again_by_key_during_its_placement_delay_leaves_one_lit_area_and_one_move()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var yellow = g.Light(ColorId.Yellow);

        g.T.KeyTap(KeyCode.Return);
        // Only three frames pass, so the first placement is still waiting to light its area when
        // the light is moved.
        g.T.RunFrames(3);
        // Key 1 takes yellow again, because the drop has passed the choice on.
        Keys(g, KeyCode.Alpha1, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Return);
        g.Settle(1f);

        Assert.Equal("1", g.Hud.moves[0].Text);
        Assert.Equal(new System.Numerics.Vector2(2, 0), yellow.id);
        Assert.Same(yellow, g.Cell(2, 1).gameLight);
        // A leftover of the first placement would show here, in area A, or as a second entry in
        // lightsOn.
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
        // One step per active button is enough to go once round the dialog.
        var buttons = dialog.SceneObject.GetComponentsInChildren<Button>().Count();
        for (var i = 0; i < buttons; i++)
        {
            Keys(g, KeyCode.DownArrow);
            names.Add(navigator.Focused.Name);
        }
        // Must hold before the loop below, which would never end if the focus could not reach
        // Close.
        Assert.Contains("Close", names);
        while (navigator.Focused.Name != "Close") Keys(g, KeyCode.DownArrow);
        Keys(g, KeyCode.Return);
        Assert.False(dialog.IsOpen);

        Keys(g, KeyCode.R);
        g.T.RunFrames(3);
        // The same key now retries, which shows that the open dialog was what held it back.
        Assert.Equal(starts + 1, Starts(g));
    }

    [Fact]
    public void A_key_held_with_a_modifier_is_its_chord_and_never_the_bare_key()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // Alt+Enter (full screen), Ctrl+Enter, Shift+Space, Ctrl+1, Alt+Delete on the board: nothing moves.
        Chord(g, KeyCode.LeftAlt, KeyCode.Return);
        Chord(g, KeyCode.RightControl, KeyCode.Return);
        Chord(g, KeyCode.LeftShift, KeyCode.Space);
        // The bare key would choose the second light, so Chosen must still be 0 below.
        Chord(g, KeyCode.LeftControl, KeyCode.Alpha2);
        g.Settle(0.5f);
        Assert.Equal("0", g.Hud.moves[0].Text);
        Assert.All(g.Board.lights, l => Assert.Equal(-1, l.areaNo));
        Assert.Equal(0, Play.Chosen);

        // In a dialog: Alt+Enter presses nothing, Shift+Tab still steps back.
        Keys(g, KeyCode.S);
        var dialog = EngineObject.FindObjectsOfType<PanelGroup>(includeInactive: true).Single(p => p.Name == "Settings");
        var navigator = EngineObject.FindObjectOfType<MenuNavigator>();
        while (navigator.Focused.Name != "Close") Keys(g, KeyCode.DownArrow);
        // Close has the focus, so a bare Enter would shut the dialog here.
        Chord(g, KeyCode.LeftAlt, KeyCode.Return);
        Assert.True(dialog.IsOpen);
        Keys(g, KeyCode.Tab);
        var after = navigator.Focused;
        Chord(g, KeyCode.LeftShift, KeyCode.Tab);
        Assert.Equal("Close", navigator.Focused.Name);
        // Without this check, the test would also pass if Tab and Shift+Tab both left the focus on
        // Close.
        Assert.NotSame(after, navigator.Focused);
        Keys(g, KeyCode.Return);
        Assert.False(dialog.IsOpen);
        Assert.Empty(g.Errors);
    }
}
