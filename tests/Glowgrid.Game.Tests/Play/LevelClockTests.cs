/*
 * Checks when a level's clock counts, stands still, stops, hides and is restored, and how its time
 * reads as text. ThreeRooms builds a harness with a fixed frame time, so the expected time is a
 * number of frames times Delta, worked out by Played. Tests run a known number of frames round an
 * event and compare Elapsed before and after. Whether an event comes inside a frame, by key, or
 * between frames, by a direct call, decides which frame is the first to count or not to count.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>The level's clock: game time from the first frame of play, held behind dialogs and while the window is away, stopped by the solving move.</summary>
public class LevelClockTests
{
    /// <summary>
    /// ThreeRooms plays index 1, which is shown to the player as level 2.
    /// </summary>
    private static readonly LevelBlueprint[] Campaign = { Levels.Lesson, Levels.ThreeRooms, Levels.Pair };
    private const float Delta = 0.02f;

    private static SceneObject Hud => SceneObject.Find("HUD");
    private static PauseMenu Pause => Hud.GetComponent<PauseMenu>();
    /// <summary>
    /// The map may be closed and so inactive, hence the search through inactive objects.
    /// </summary>
    private static PanelGroup MapPanel => Hud.GetComponentsInChildren<LevelMap>(includeInactive: true).Single().SceneObject.GetComponent<PanelGroup>();

    private static GameHarness ThreeRooms(PlayChoice play = null) => new(Campaign, shownLevel: 2, levelIndex: 1, frameDelta: Delta, play: play);

    private static LevelClock Clock(GameHarness g) => g.Hud.clock;

    // The frame that builds the level is not played: the clock counts every later frame.
    private static double Played(int frames) => frames * (double)Delta;

    /// <summary>Drops the three lights of the level on their solution cells; returns the frame of the solving drop.</summary>
    internal static int DropSolution(GameHarness g)
    {
        g.Drag(ColorId.Yellow, 0, 0);
        g.Drag(ColorId.Purple, 1, 2);
        return g.Drag(ColorId.Red, 2, 1);
    }

    /// <summary>
    /// Runs just the frame the key falls in, so that a test can tell whether that frame itself was
    /// counted.
    /// </summary>
    private static void Key(GameHarness g, KeyCode key)
    {
        g.T.KeyTap(key);
        g.T.RunFrame();
    }

    [Fact]
    public void The_clock_counts_game_time_from_the_first_frame_of_play_and_shows_it_as_minutes_and_seconds()
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        // Frame 1 builds the level, so after frame N the clock has counted N - 1 frames.
        Assert.Equal(Played(g.T.Frame - 1), clock.Elapsed, 6);
        Assert.True(clock.Running);

        g.T.RunSeconds(61f);
        Assert.Equal(Played(g.T.Frame - 1), clock.Elapsed, 6);
        // The few frames before the 61 seconds add only a fraction, and the label shows whole
        // seconds.
        Assert.Equal("1:01", clock.label.Text);
        Assert.True(clock.display.ActiveInHierarchy);
    }

    /// <summary>
    /// The names must match the cases of the first switch below; one without a case would open
    /// nothing.
    /// </summary>
    public static readonly TheoryData<string> Dialogs = new() { "pause", "settings", "help", "level map", "focus" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void The_clock_stands_still_while_a_dialog_is_open_or_the_window_is_away(string cover)
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        g.T.RunFrames(10);
        // Read before the cover goes up, so the exact comparison below also fails if the opening
        // frame is counted.
        var before = clock.Elapsed;

        // Opened by a key, the dialog is up in the frame the key falls in, which then counts no more.
        switch (cover)
        {
            case "pause": Key(g, KeyCode.Escape); break;
            case "settings": Key(g, KeyCode.S); break;
            case "help": Key(g, KeyCode.F1); break;
            // The map is opened out of the pause menu, and Resume closes both in the second
            // switch.
            case "level map": Pause.Pause(); Pause.Open(MapPanel); g.T.RunFrame(); break;
            case "focus": g.T.Engine.IsFocused = false; g.T.RunFrame(); break;
        }
        g.T.RunFrames(50);
        Assert.Equal(before, clock.Elapsed);
        Assert.False(clock.Running);

        // Closed between frames, the clock counts from the next frame on.
        switch (cover)
        {
            case "settings": Pause.CloseSettings(); break;
            case "help": Pause.Close(Pause.helpPanel); break;
            case "focus": g.T.Engine.IsFocused = true; break;
            default: Pause.Resume(); break;
        }
        g.T.RunFrames(5);
        // Five frames of 0.02 s add 0.1 s; the frames spent behind the cover add nothing.
        Assert.Equal(before + Played(5), clock.Elapsed, 6);
    }

    [Fact]
    public void The_clock_stops_at_the_move_that_solves_the_board_and_the_win_panel_shows_the_time()
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        var solvedAt = DropSolution(g);
        // The frame of the solving drop counts no more.
        Assert.Equal(Played(solvedAt - 2), clock.Elapsed, 6);
        var atSolve = clock.Elapsed;

        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        // Compared without tolerance: the three seconds up to the win panel must not add a single
        // frame.
        Assert.Equal(atSolve, clock.Elapsed);
        Assert.False(clock.Running);
        Assert.Equal("Time " + ClockText.Format(clock.WholeSeconds), g.Hud.winTimes[0].Text);
    }

    [Fact]
    public void Taking_the_solving_light_off_before_the_win_lets_the_clock_go_on()
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        DropSolution(g);
        var atSolve = clock.Elapsed;
        // Off the board again at once, before the completion test looks.
        g.DragTo(ColorId.Red, ScreenPoints.OfLight(g.Light(ColorId.Purple)) + new System.Numerics.Vector2(0, -400));
        g.T.RunFrames(30);
        // The 30 frames make 0.6 s, in which the withdrawn solution must not be taken for a win.
        Assert.False(g.Board.Completed);
        Assert.True(clock.Elapsed > atSolve);
        Assert.True(clock.Running);
    }

    [Fact]
    public void The_clock_switch_hides_the_clock_and_gives_its_room_to_the_title_while_the_time_still_counts()
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        var layout = Hud.GetComponent<HudLayout>();
        Assert.NotNull(layout.Current.Clock);
        var titleWidth = layout.Current.Level.Width;

        Key(g, KeyCode.S);
        g.Click(g.ButtonNamed(Pause.settingsPanel.SceneObject, "Clock"));
        // The fallback is 1, so a 0 can only come from a stored value.
        Assert.Equal(0, g.T.Preferences.GetInt(ClockSetting.SHOW_CLOCK, 1));
        Assert.Equal("Off", g.ButtonNamed(Pause.settingsPanel.SceneObject, "Clock").SceneObject.GetComponentInChildren<TextLabel>().Text);
        Pause.CloseSettings();
        // The display and the layout are read after one more frame, with the dialog closed.
        g.T.RunFrame();
        Assert.False(clock.display.ActiveSelf);
        Assert.Null(layout.Current.Clock);
        Assert.True(layout.Current.Level.Width > titleWidth);

        // Hiding touches only the display: ten frames must still add 0.2 s.
        var hidden = clock.Elapsed;
        g.T.RunFrames(10);
        Assert.Equal(hidden + Played(10), clock.Elapsed, 6);
    }

    [Fact]
    public void A_stored_clock_hidden_before_the_level_starts_hidden()
    {
        using var g = new GameHarness(Campaign, shownLevel: 2, levelIndex: 1, afterBuild: () => Preferences.SetInt(ClockSetting.SHOW_CLOCK, 0));
        Assert.False(Clock(g).display.ActiveSelf);
        Assert.Null(Hud.GetComponent<HudLayout>().Current.Clock);
    }

    /// <summary>
    /// Pairs of stored and restored seconds. Negative and non-finite values become 0, so infinity
    /// is not cut to the maximum, while a finite value that is too large is.
    /// </summary>
    public static readonly TheoryData<double, double> Restores = new()
    {
        { 83.5, 83.5 }, { -4, 0 }, { double.NaN, 0 }, { double.PositiveInfinity, 0 }, { 1e9, LevelClock.MostSeconds },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restored_time_goes_on_from_where_it_was_and_a_bad_one_starts_from_nothing(double stored, double restored)
    {
        using var g = ThreeRooms();
        var clock = Clock(g);
        clock.Restore(stored);
        Assert.Equal(restored, clock.Elapsed);
        // The label must follow Restore at once, before another frame runs.
        Assert.Equal(ClockText.Format(clock.WholeSeconds), clock.label.Text);
        g.T.RunFrames(3);
        // 83.5 goes on to 83.56, while a time already at MostSeconds stays there.
        Assert.Equal(Math.Min(LevelClock.MostSeconds, restored + Played(3)), clock.Elapsed, 6);
    }

    /// <summary>
    /// Minutes are padded to two digits only behind an hour, which appears from 3600 on. 359,999 is
    /// 99 × 3600 + 59 × 60 + 59.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(83, "1:23")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(359_999, "99:59:59")]
    public void Times_read_as_a_clock_face(int seconds, string text) => Assert.Equal(text, ClockText.Format(seconds));
}
