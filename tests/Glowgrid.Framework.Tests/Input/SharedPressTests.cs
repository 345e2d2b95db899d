/*
 * Checks how the joystick and swerve readers behave around a press flag they have in common, and
 * around a press released within its own frame. The rig configures both readers, and each test
 * picks which ones its per-frame callback calls. The order of calls in that callback matters,
 * since the first reader to see an event changes the flag the next one looks at.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

/// <summary>The joystick and the swerve share one pressed flag.</summary>
public class SharedPressTests
{
    /// <summary>
    /// The wide swerve bounds and the constant curve of 10 keep both limits from acting, so the
    /// values show plain travel.
    /// </summary>
    private static InputRig Rig()
    {
        var rig = new InputRig();
        rig.ForwardCamera();
        rig.Controller.Curve = AnimationCurve.Constant(0, 1, 10);
        rig.Controller.Radius = 100;
        rig.Controller.swerveBounds = new Vector2(-10, 10);
        rig.Controller.sensitivity = 1;
        return rig;
    }

    [Fact]
    public void A_press_the_joystick_took_is_no_new_press_for_the_swerve()
    {
        using var rig = Rig();
        rig.EachFrame = () =>
        {
            rig.Controller.JoystickInput();
            rig.Controller.SwerveInput();
        };
        rig.T.Drag(new Vector2(100, 400), new Vector2(150, 400), steps: 2);
        rig.T.RunFrames(5);

        // The joystick saw the release first, so the swerve never had a gesture to end.
        Assert.Equal(0, rig.SwerveEnds);
    }

    [Fact]
    public void A_press_released_in_its_own_frame_leaves_the_next_stick_gesture_measured_from_its_own_press()
    {
        using var rig = Rig();
        var raw = new List<Vector2>();
        rig.EachFrame = () =>
        {
            rig.Controller.JoystickInput();
            raw.Add(rig.Controller.RawInput);
        };
        // Index 0 holds the press and its release, 1 is idle, 2 is the second press and 3 its
        // move. Measured from the stale origin (100, 100), raw[2] would not be zero; from (400,
        // 700) the move is 30 of 100 pixels, 0.3.
        var frame = rig.T.NextFrame;
        rig.T.Press(new Vector2(100, 100), frame);
        rig.T.Release(new Vector2(100, 100), frame);
        rig.T.Press(new Vector2(400, 700), frame + 2);
        rig.T.Move(new Vector2(430, 700), frame + 3);
        rig.T.RunFrames(4);

        Assert.Equal(Vector2.Zero, raw[2]);
        Near.Equal(new Vector2(0.3f, 0), raw[3]);
    }

    [Fact]
    public void A_press_released_in_its_own_frame_ends_its_swerve_and_moves_nothing()
    {
        using var rig = Rig();
        var values = new List<float>();
        rig.EachFrame = () => values.Add(rig.Controller.SwerveInput());
        var frame = rig.T.NextFrame;
        rig.T.Press(new Vector2(100, 100), frame);
        rig.T.Release(new Vector2(100, 100), frame);
        rig.T.Press(new Vector2(400, 700), frame + 2);
        rig.T.Move(new Vector2(454, 700), frame + 3);
        rig.T.RunFrames(4);

        // The one end belongs to the first press, as the second is still held when the run stops.
        // Its move of 54 pixels over the 540-pixel width gives 0.1.
        Assert.Equal(1, rig.SwerveEnds);
        Assert.Equal(new[] { 0f, 0f, 0f, 0.1f }, values.Select(v => MathF.Round(v, 5)));
    }
}
