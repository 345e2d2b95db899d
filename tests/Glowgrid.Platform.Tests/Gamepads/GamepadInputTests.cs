/*
 * Drives fake controllers through whole engine frames and checks what the input reports for them.
 * Start attaches a FakeGamepads to an engine with an empty scene; a test then changes the fake
 * pads, runs a frame so that the engine takes the change in, and reads the result through Pad.
 * WentDown and WentUp hold for a single frame, so the number of frames between a change and its
 * check matters.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Gamepads;

public class GamepadInputTests
{
    private static (TestEngine T, FakeGamepads Pads) Start()
    {
        var t = new TestEngine();
        t.StartEmptyScene();
        return (t, FakeGamepads.Attach(t.Engine));
    }

    /// <summary>
    /// Asks the engine anew on each call, so a check sees the state after the latest frame.
    /// </summary>
    private static GamepadState Pad(TestEngine t, int index = 0) => t.Engine.Input.Gamepad(index);

    [Fact]
    public void A_pad_plugged_in_and_out_mid_play_releases_what_it_held_and_leaves_the_rest_alone()
    {
        var (t, pads) = Start();
        using var _ = t;
        t.KeyDown(KeyCode.Space);
        t.RunFrame();
        Assert.False(Pad(t).Connected);

        pads.PlugIn();
        pads.Hold(GamepadButton.A);
        pads.Tilt(new Vector2(0.25f, -1f));
        t.RunFrame();
        Assert.True(Pad(t).Connected);
        Assert.True(Pad(t).WentDown(GamepadButton.A));
        Assert.Equal(new Vector2(0.25f, -1f), Pad(t).LeftStick);
        t.RunFrame();
        Assert.True(Pad(t).IsHeld(GamepadButton.A));
        Assert.False(Pad(t).WentDown(GamepadButton.A));

        // The pad vanishes with A held and the stick leaning: A goes up once, the stick rests.
        pads.Unplug();
        t.RunFrame();
        Assert.False(Pad(t).Connected);
        Assert.True(Pad(t).WentUp(GamepadButton.A));
        Assert.False(Pad(t).IsHeld(GamepadButton.A));
        Assert.Equal(Vector2.Zero, Pad(t).LeftStick);
        t.RunFrame();
        Assert.False(Pad(t).WentUp(GamepadButton.A));
        // The keyboard never noticed.
        Assert.True(t.Engine.Input.IsKeyHeld(KeyCode.Space));

        // Another pad number works on its own.
        pads.PlugIn(2);
        pads.Tap(GamepadButton.Start, 2);
        t.RunFrame();
        // A tap presses and releases within one frame, so both edges show together.
        Assert.True(Pad(t, 2).WentDown(GamepadButton.Start) && Pad(t, 2).WentUp(GamepadButton.Start));
        Assert.False(Pad(t, 0).Connected);
        Assert.Empty(t.Log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    [InlineData(1.0001f, 0.5f)]
    [InlineData(-0.5f, -3f)]
    public void A_stick_axis_that_is_no_number_or_outside_minus_one_to_one_reads_as_zero_and_is_told_once_per_pad(float x, float y)
    {
        var (t, pads) = Start();
        using var _ = t;
        pads.PlugIn(0);
        pads.PlugIn(1);
        pads.Tilt(new Vector2(x, y), 0);
        pads.Tilt(new Vector2(x, y), 1);
        t.RunFrames(5);
        // Each axis is judged by itself: (1.0001, 0.5) reads as (0, 0.5). Exactly 1 or -1 is kept.
        static float Kept(float v) => float.IsFinite(v) && MathF.Abs(v) <= 1f ? v : 0f;
        Assert.Equal(new Vector2(Kept(x), Kept(y)), Pad(t, 0).LeftStick);
        Assert.Equal(new Vector2(Kept(x), Kept(y)), Pad(t, 1).LeftStick);

        // Sane again, then nonsense again: still one line for each pad.
        pads.Tilt(new Vector2(1f, -1f), 0);
        t.RunFrame();
        Assert.Equal(new Vector2(1f, -1f), Pad(t, 0).LeftStick);
        pads.Tilt(new Vector2(x, y), 0);
        t.RunFrames(3);
        var told = t.Log.Lines(LogLevel.Warning).ToList();
        // Pad 0 sent nonsense for 5 frames and later for 3 more, pad 1 for all 9, yet each has one
        // line.
        Assert.Equal(2, told.Count);
        Assert.Contains(told, l => l.Contains("Controller 0 "));
        Assert.Contains(told, l => l.Contains("Controller 1 "));
    }
}
