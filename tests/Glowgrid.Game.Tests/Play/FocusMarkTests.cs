/*
 * Drives dialogs in the headless game with clicks and key taps, then inspects the mark that
 * MenuNavigator places on the focused button. Keys sends key taps with frames in between, and
 * AssertMarkOn compares the mark with the button the navigator reports as focused. Hud and
 * Navigator are looked up again at each use, so they need a running GameHarness.
 */
namespace Glowgrid.Game.Tests.Play;

/// <summary>The focus mark in dialogs: its shape follows the button, and the pointer does not bring it up.</summary>
public class FocusMarkTests
{
    private static SceneObject Hud => SceneObject.Find("HUD");
    private static MenuNavigator Navigator => EngineObject.FindObjectOfType<MenuNavigator>();

    private static void Keys(GameHarness g, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            g.T.KeyTap(key);
            g.T.RunFrames(2);
        }
    }

    /// <summary>The mark shows on <paramref name="button"/> in the button's own shape.</summary>
    internal static void AssertMarkOn(Button button)
    {
        var mark = Navigator.focusMark;
        Assert.True(mark.SceneObject.ActiveInHierarchy, $"no focus mark on {button.Name}");
        // The parent ties the mark to this very button; the sprite check alone would pass on
        // another button of the same shape.
        Assert.Same(button.Transform, mark.Transform.Parent);
        Assert.Same(button.SceneObject.GetComponent<UiImage>().Sprite, mark.Sprite);
    }

    [Fact]
    public void The_win_panel_reached_by_the_pointer_shows_no_mark_until_a_key_moves_the_focus()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms, Levels.Pair }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Drag(ColorId.Purple, 1, 2);
        g.Drag(ColorId.Red, 2, 1);
        g.Settle(3f);
        Assert.True(g.Hud.winPanel.IsOpen);
        // The level was solved by drags alone, so no key has asked for the mark yet.
        Assert.False(Navigator.focusMark.SceneObject.ActiveInHierarchy);

        Keys(g, KeyCode.Tab);
        AssertMarkOn(Navigator.Focused);
    }

    [Fact]
    public void The_mark_takes_the_shape_of_a_round_button_a_pill_and_a_tile()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 3);
        var pause = Hud.GetComponent<PauseMenu>();
        var cases = new (string dialog, string button, Sprite shape)[]
        {
            ("Endless", "Size Down", Shapes.Circle),
            ("Endless", "Play", Shapes.Pill),
            ("Level Map", "Tile 1", Shapes.Panel),
        };
        foreach (var (dialog, name, shape) in cases)
        {
            Keys(g, KeyCode.Escape);
            g.Click(g.ButtonNamed(pause.pausePanel.SceneObject, dialog));
            var panel = PanelGroup.TopModal();
            Assert.Equal(dialog, panel.Name);
            // Opened by the pointer: Tab walks the buttons in order, round to the one asked for.
            var steps = 0;
            // Tabs at least once and at most 40 times, so a name that is never reached fails at
            // the next assertion instead of looping forever.
            do Keys(g, KeyCode.Tab);
            while (Navigator.Focused?.Name != name && ++steps < 40);
            var button = Navigator.Focused;
            Assert.Equal(name, button.Name);
            AssertMarkOn(button);
            // AssertMarkOn only compares the mark with the button's own sprite, so the expected
            // shape is checked separately.
            Assert.Same(shape, Navigator.focusMark.Sprite);
            pause.Close(panel);
            g.T.RunFrames(2);
            // The next round begins with Escape, which has to start from running play.
            if (pause.Paused) pause.Resume();
            g.T.RunFrames(2);
        }
    }
}
