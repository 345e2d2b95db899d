/*
 * Checks, without opening a window, how the size and full-screen options are parsed, how a window
 * placement is stored and loaded, and which source wins when the options, the stored placement,
 * the screen and a replay disagree. The parser reports faults in a list of errors, so the tests
 * read that list instead of catching exceptions. A second class checks the keys that switch full
 * screen.
 */
namespace Glowgrid.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The separator may be a small x, a capital X or a multiplication sign.
    /// </summary>
    [Theory]
    [InlineData("960x540", 960, 540)]
    [InlineData("360X640", 360, 640)]
    [InlineData("2560×1440", 2560, 1440)]
    public void Size_reads_width_by_height(string text, int width, int height)
    {
        var result = CommandLine.Parse(["--size", text]);
        Assert.Empty(result.Errors);
        Assert.Equal(new WindowSize(width, height), result.Settings.Size);
    }

    /// <summary>
    /// Two kinds of fault are told apart. Text that is not two plain numbers, a negative one
    /// included, is answered with an example; a well-formed size that is too small or too large is
    /// answered with the limit.
    /// </summary>
    [Theory]
    [InlineData("960", "such as 960x540")]
    [InlineData("axb", "such as 960x540")]
    [InlineData("-5x100", "such as 960x540")]
    [InlineData("100x100", "outside 180x320")]
    [InlineData("99999x540", "outside 180x320")]
    public void A_bad_size_is_refused_saying_why(string text, string fault)
    {
        var result = CommandLine.Parse(["--size", text]);
        Assert.Contains(result.Errors, e => e.Contains(fault));
    }

    [Fact]
    public void Size_and_fullscreen_do_not_go_with_a_replay_and_fullscreen_needs_the_window()
    {
        // Each command line combines options that exclude one another; the test asks for some
        // error and leaves its wording open.
        Assert.NotEmpty(CommandLine.Parse(["--replay", "r.txt", "--size", "960x540"]).Errors);
        Assert.NotEmpty(CommandLine.Parse(["--headless", "--frames", "3", "--fullscreen"]).Errors);
        var s = CommandLine.Parse(["--fullscreen", "--show-fps"]).Settings;
        Assert.True(s.FullScreen);
        Assert.True(s.ShowFrameRate);
    }

    /// <summary>
    /// An empty store and a store with an impossible width both load as null, which Choose accepts
    /// as having no stored place. One bad value, here a width of 3, discards the whole placement
    /// and not just that field.
    /// </summary>
    [Fact]
    public void The_place_is_stored_and_read_back_and_nonsense_is_ignored()
    {
        var store = new MemoryPreferencesStore();
        Assert.Null(WindowPlacement.Load(store));
        new WindowPlacement(800, 900, 40, 50, true).Save(store);
        Assert.Equal(new WindowPlacement(800, 900, 40, 50, true), WindowPlacement.Load(store));
        store.SetInt(WindowPlacement.WidthKey, 3);
        Assert.Null(WindowPlacement.Load(store));
    }

    [Fact]
    public void The_command_line_and_a_replay_win_over_the_stored_place_which_stays_on_the_screen()
    {
        var none = new LaunchSettings();
        var stored = new WindowPlacement(800, 900, 40, 50, false);
        Assert.Equal(stored, WindowPlacement.Choose(none, stored, 1920, 1080));
        // With nothing stored and nothing asked for, the default placement is used.
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Choose(none, null, 1920, 1080));
        // Left on a screen that is gone: the place is dropped and the size shrinks to the screen.
        Assert.Equal(new WindowPlacement(800, 720, null, null, false),
            WindowPlacement.Choose(none, stored with { X = 3000, Y = 2000 }, 1280, 720));

        var asked = new LaunchSettings { Size = new WindowSize(2560, 1440), FullScreen = true };
        // A size from the command line is taken as it is, even though 2560 × 1440 is larger than
        // this 1280 × 1024 screen. The stored position still applies, since the options name none,
        // and full screen comes from the option although the stored flag is false.
        Assert.Equal(new WindowPlacement(2560, 1440, 40, 50, true), WindowPlacement.Choose(asked, stored, 1280, 1024));
        // The last two arguments are a replay's size. It replaces the stored 800 × 900, and the
        // stored position is dropped along with it.
        Assert.Equal(new WindowPlacement(540, 960, null, null, false), WindowPlacement.Choose(none, stored, 1920, 1080, 540, 960));
    }
}

public class FullScreenShortcutTests
{
    /// <summary>
    /// Return alone and Alt alone must both stay without effect; it takes the two together, with
    /// either Alt key, or F11 by itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.F11 }, true)]
    [InlineData(new[] { KeyCode.LeftAlt, KeyCode.Return }, true)]
    [InlineData(new[] { KeyCode.RightAlt, KeyCode.Return }, true)]
    [InlineData(new[] { KeyCode.Return }, false)]
    [InlineData(new[] { KeyCode.LeftAlt }, false)]
    [InlineData(new[] { KeyCode.F10 }, false)]
    public void F11_or_Alt_Enter_switches(KeyCode[] pressed, bool switches)
    {
        var state = new InputState();
        foreach (var key in pressed) state.PressKey(key);
        Assert.Equal(switches, FullScreenShortcut.Pressed(state));
    }
}
