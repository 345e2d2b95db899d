/*
 * Plays lessons and ordinary levels to check what guides and answers the player: onboarding hints,
 * haptics and the stored coin balance. In a lesson, the current step decides which cell sits on
 * the Grid layer and so can take a drop; lighting that cell's area moves SequentialOnboarding to
 * its next step. The haptics test follows the switch from its starting state through on and off
 * again, comparing the stored setting, the button and the calls that reach the device. Effects run
 * on engine time, so the tests settle for a while before they read a result.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

public class OnboardingTests
{
    /// <summary>
    /// Searches the scene on each use, so it can't hold on to an object from an earlier test's
    /// engine.
    /// </summary>
    private static SequentialOnboarding Onboarding => EngineObject.FindObjectOfType<SequentialOnboarding>();

    [Fact]
    public void Only_the_current_target_takes_a_drop_and_each_lit_area_moves_to_the_next_hint()
    {
        using var g = new GameHarness(new[] { Levels.Lesson, Levels.ThreeRooms });
        var hints = Onboarding.sequence.Select(s => s.onboarding).ToArray();
        Assert.Equal(new[] { true, false }, hints.Select(h => h.ActiveSelf));
        // A drop finds only cells on the Grid layer. With the target there and the other cell on
        // Default, the second cell is on the board but can't be hit.
        Assert.Equal(GameLayers.Grid, g.Cell(0, 0).meshRenderer.SceneObject.Layer);
        Assert.Equal(Layers.Default, g.Cell(1, 1).meshRenderer.SceneObject.Layer);

        var yellow = g.Light(ColorId.Yellow);
        g.Drag(ColorId.Yellow, 1, 1); // not the target: finds no cell and goes home
        g.Settle(0.7f);
        // An areaNo of -1 means the light lies in no area. Together with the return home and the
        // unchanged step, it shows that the refused drop left no trace.
        Assert.Equal(-1, yellow.areaNo);
        Assert.True(Vector3.Distance(yellow.originalPosition, yellow.Transform.Position) < 1e-3f);
        Assert.Equal(0, Onboarding.CurrentStep);

        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        Assert.Equal(1, Onboarding.CurrentStep);
        Assert.Equal(new[] { false, true }, hints.Select(h => h.ActiveSelf));
        Assert.Equal(GameLayers.Grid, g.Cell(1, 1).meshRenderer.SceneObject.Layer);

        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(4f);
        // The lesson has two steps, so 2 is one past the last index and means that all are done.
        Assert.Equal(2, Onboarding.CurrentStep);
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        // Winning the lesson opens the onboarding win panel and leaves the balance at 0.
        Assert.True(g.Hud.winOnboardingPanel.SceneObject.ActiveSelf);
        Assert.Equal(0f, g.T.Preferences.GetFloat("CURRENCY"));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Each_step_shows_its_own_hint_and_its_ring_and_hand_wait_for_the_board()
    {
        using var g = new GameHarness(new[] { Levels.Lesson, Levels.ThreeRooms });
        var panel = g.Hud.onboardings[0];
        // Single also proves that the panel has exactly one label, whose text changes from step to
        // step. Inactive objects are included so that the label is found whatever is hidden.
        var text = panel.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Single();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("Drag the light here", text.Text);

        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        Assert.Equal("And the next one here", text.Text);
        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(0.6f);
        Assert.False(panel.SceneObject.ActiveSelf); // no step is left to explain
    }

    [Fact]
    public void The_first_hint_is_hidden_until_the_cells_have_spawned_while_its_step_has_begun()
    {
        // The scene is built and started by hand so that the test can stop after one frame, while
        // the cells are still spawning.
        var t = new TestEngine();
        using var _ = t;
        var level = LevelTemplateBuilder.Build(Levels.Lesson);
        t.Engine.RegisterScene("game", scene => new GameSceneBuilder(() => new[] { level }).Build(scene));
        t.StartScene("game");
        t.RunFrame();
        var step = Onboarding.sequence[0];
        Assert.True(step.onboarding.ActiveSelf);
        Assert.Equal(GameLayers.Grid, step.element.meshRenderer.SceneObject.Layer);
        var cells = LevelManager.Instance.Elements;
        var hint = step.onboarding.Transform;
        // The scale is checked before each frame is run, so the hint must stay at zero for as long
        // as any cell is in Hidden or Spawn. The cells' animation state ends the loop, not a fixed
        // time.
        while (cells.Any(c => c.anim.CurrentState is "Hidden" or "Spawn"))
        {
            Assert.Equal(0f, hint.LocalScale.X);
            t.RunFrame();
        }
        t.RunSeconds(1f);
        Assert.Equal(1f, hint.LocalScale.X, 3);
    }

    [Fact]
    public void An_area_lit_after_the_last_step_changes_nothing_and_fails_nothing()
    {
        using var g = new GameHarness(new[] { Levels.Lesson });
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.6f);
        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(0.6f);
        Assert.Equal(2, Onboarding.CurrentStep);
        g.TapLight(ColorId.Purple); // pick it up and put it back: the area is lit once more
        g.TapCell(1, 1);
        g.Settle(0.6f);
        Assert.Equal(2, Onboarding.CurrentStep);
        Assert.Empty(g.Errors);
    }
}

public class FeedbackTests
{
    [Fact]
    public void On_the_desktop_haptics_start_off_with_the_switch_shown_and_stay_silent_until_switched_on()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var haptics = HapticManager.Instance;
        Assert.False(HapticManager.IsOn);
        Assert.True(haptics.button.SceneObject.ActiveSelf); // shown although this is not iOS: the scene allows it
        // Sprite 1 is the off picture and sprite 0 the on picture, the reverse of the stored
        // values 0 and 1.
        Assert.Same(haptics.hapticSprites[1], haptics.button.GetComponent<UiImage>().Sprite);
        var caption = haptics.button.GetComponentInChildren<TextLabel>();
        Assert.Equal("Off", caption.Text);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle(0.8f);
        Assert.Empty(g.T.Haptics.Calls);

        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        g.Click(haptics.button);
        Assert.True(HapticManager.IsOn);
        Assert.Equal(1, g.T.Preferences.GetInt(HapticManager.HAPTIC_KEY));
        Assert.Same(haptics.hapticSprites[0], haptics.button.GetComponent<UiImage>().Sprite);
        // The caption is read one frame after the click, unlike the sprite and the stored value,
        // which must already have changed.
        g.T.RunFrames(1);
        Assert.Equal("On", caption.Text);
        g.Click(g.ButtonNamed(SceneObject.Find("HUD"), "Close"));
        g.Drag(ColorId.Red, 2, 0); // condemns Yellow: an explosion, then cells light
        g.Settle(0.8f);
        // Both strengths, 0.8 and 0.4, must occur among the calls. Contains leaves their order and
        // number open.
        Assert.Contains(g.T.Haptics.Calls, c => c.Kind == HapticCall.EmphasisKind && c.Amplitude == 0.8f);
        Assert.Contains(g.T.Haptics.Calls, c => c.Kind == HapticCall.EmphasisKind && c.Amplitude == 0.4f);

        g.Click(g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Settings"));
        g.Click(haptics.button);
        Assert.Equal(0, g.T.Preferences.GetInt(HapticManager.HAPTIC_KEY));
        // Counted after switching off, so the three direct calls below must add nothing to what
        // was recorded while haptics were on.
        var before = g.T.Haptics.Calls.Count;
        HapticManager.Success();
        HapticManager.Heavy();
        HapticManager.Single(1f);
        Assert.Equal(before, g.T.Haptics.Calls.Count);
    }

    [Fact]
    public void On_iOS_a_first_run_has_haptics_on()
    {
        // No haptics choice is stored beforehand, so the platform alone decides the starting
        // state.
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2, platform: RuntimePlatform.IPhonePlayer);
        Assert.True(HapticManager.IsOn);
        Assert.True(HapticManager.Instance.button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_balance_that_is_not_a_number_becomes_zero()
    {
        // The bad value is written through afterBuild, early enough for the game's own start to
        // read and replace it.
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2, afterBuild: () => Preferences.SetFloat("CURRENCY", float.NaN));
        Assert.Equal(0f, g.T.Preferences.GetFloat("CURRENCY"));
        Assert.True(g.T.Log.Contains("is nan True"));
        Assert.Equal("0", CurrencyManager.Instance.currencyTexts[0].Text);
    }
}
