/*
 * Starts the input demo in a headless engine, plays pointer gestures into it and checks the demo's
 * state and the objects that display it. Presses, moves and releases can be booked for a later
 * frame number; they take effect as RunFrame, RunFrames or RunSeconds advances the engine.
 * Assertions therefore come after enough frames have run for the gesture to arrive and the views
 * to follow.
 */
using System.Numerics;
using Nuvo;

namespace Glowgrid.Desktop.Tests;

/// <summary>The input demo scene played headless as a person would, at 540 × 960 (96 pixels a world unit).</summary>
public class InputSceneTests
{
    /// <summary>
    /// Puts the world origin at the middle of the screen, with y growing upwards in both systems.
    /// For example, (1.5, 3.4) becomes (414, 806.4).
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => new(270f + world.X * 96f, 480f + world.Y * 96f);

    /// <summary>
    /// The scenes must be registered before one can be started by name, and the objects can be
    /// found only once it runs. The caller has to dispose the engine.
    /// </summary>
    private static (TestEngine t, InputDemo demo, SceneObject cube) Start()
    {
        var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(InputSceneBuilder.SceneName);
        return (t, EngineObject.FindObjectOfType<InputDemo>(), SceneObject.Find(InputSceneBuilder.CubeName));
    }

    [Fact]
    public void Dragging_the_cube_moves_it_toward_the_pointer_plus_the_offset_and_leaves_it_there()
    {
        var (t, demo, cube) = Start();
        // A deconstructed tuple cannot be declared with using, so this extra variable takes care
        // of disposing the engine.
        using var _ = t;
        var target = new Vector3(1.5f, 3.4f, 0f);
        var picked = new List<SceneObject>();
        demo.controller.onDrag.AddListener(picked.Add);

        // Moved over 20 frames, then held still for a second so that the cube catches up, then let go.
        var f = t.NextFrame;
        t.Press(ScreenOf(InputSceneBuilder.CubeStart), f);
        // Twenty equal steps end on the target at f + 20, which leaves 60 frames of holding before
        // the release at f + 80.
        for (var i = 1; i <= 20; i++) t.Move(Vector2.Lerp(ScreenOf(InputSceneBuilder.CubeStart), ScreenOf(target), i / 20f), f + i);
        t.Release(ScreenOf(target), f + 80);
        // 81 frames cover f to f + 80 inclusive; with one fewer the release would not have been
        // played.
        t.RunFrames(81);
        var dropped = cube.Transform.Position;
        t.RunFrames(10);

        Assert.Equal(new[] { cube }, picked);
        Assert.False(demo.Dragging);
        // The cube is carried at an offset from the pointer, so it comes to rest beside the target
        // and not on it.
        var expected = target + demo.controller.CarryOffset(Camera.Main);
        Assert.True(Vector3.Distance(expected, dropped) < 0.01f, $"the cube was dropped at {dropped}, far from {expected}");
        // Compared exactly: ten frames after the release the cube must not have drifted at all.
        Assert.Equal(dropped, cube.Transform.Position);
    }

    [Fact]
    public void Each_gesture_shows_in_its_view()
    {
        var (t, demo, cube) = Start();
        using var _ = t;
        var arrow = SceneObject.Find("Swipe Arrow").GetComponent<LineRenderer>();
        var knob = SceneObject.Find("Stick Knob").Transform;
        var tapRing = SceneObject.Find("Tap Ring").GetComponent<SpriteRenderer>();
        var holdDot = SceneObject.Find("Hold Dot").GetComponent<SpriteRenderer>();

        // A swipe up and to the right over empty space: a diagonal, with the stick pushed the same way.
        var from = new Vector2(150, 330);
        t.Press(from);
        t.Move(from + new Vector2(60, 60), t.NextFrame + 1);
        t.RunFrames(2);
        Assert.True(tapRing.Enabled && holdDot.Enabled);
        // Subtracts the knob's resting place, leaving just the push.
        var pushed = knob.Position - new Vector3(1.4f, -1.2f, 0f);
        Assert.True(pushed.X > 0.3f && pushed.Y > 0.3f, $"the knob is pushed by {pushed}");
        t.Release(from + new Vector2(60, 60));
        t.RunFrame();

        Assert.Equal(SwipeDirection.UpRight, demo.LastSwipe);
        Assert.True(arrow.Enabled);
        Assert.False(holdDot.Enabled);
        Assert.Equal(InputSceneBuilder.CubeStart, cube.Transform.Position);
        // Runs a little past the display time, so the check does not hang on the exact frame at
        // which the arrow disappears.
        t.RunSeconds(SwipeArrowView.ShowSeconds + 0.1f);
        Assert.False(arrow.Enabled);
        Assert.False(tapRing.Enabled);
    }

    [Fact]
    public void The_pad_button_switches_to_the_swerve_without_being_a_gesture()
    {
        var (t, demo, _) = Start();
        using var _t = t;
        var button = new Vector2(270, 44);

        t.Tap(button);
        t.RunFrames(2);
        Assert.Equal(InputDemo.PadMode.Swerve, demo.padMode);
        // The tap did its work on the button, so it must not also be reported as a tap in the play
        // area.
        Assert.False(demo.Tapped);
        Assert.Equal(SwipeDirection.None, demo.LastSwipe);

        // 54 pixels is a tenth of the width; the sensitivity doubles it.
        t.Drag(new Vector2(100, 400), new Vector2(154, 400), steps: 1);
        t.RunFrames(3);
        Assert.Equal(0.2f, demo.Swerve, 4);
        Assert.Equal("Pad: swerve", SceneObject.Find("Pad Label").GetComponent<TextLabel>().Text);
        // In swerve mode the same drag must leave the stick's input at zero.
        Assert.Equal(Vector2.Zero, demo.controller.RawInput);
    }
}
