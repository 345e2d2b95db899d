/*
 * Drives the controller's joystick reader with scripted pointer events and checks its raw stick
 * value and its smoothed output. Tests build a rig, install a per-frame callback that calls
 * JoystickInput, queue press, move and release against frame numbers counted from NextFrame, and
 * only then run the frames. RawInput is read after JoystickInput within the same callback, so it
 * shows that call's result. Where results are collected in lists, index 0 is the press frame.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

public class JoystickTests
{
    private static readonly Vector2 Start = new(200, 400);

    /// <summary>A rig with a camera looking along +z, so the output axes are the stick's own.</summary>
    private static InputRig Rig(AnimationCurve curve, float radius = 100f, float smoothing = 0.1f)
    {
        var rig = new InputRig();
        rig.ForwardCamera();
        rig.Controller.Curve = curve;
        rig.Controller.Radius = radius;
        rig.Controller.Smoothing = smoothing;
        return rig;
    }

    // A curve that never limits (10 everywhere), so RawInput shows the stick displacement itself.
    private static AnimationCurve NoLimit => AnimationCurve.Constant(0, 1, 10);

    /// <summary>
    /// Travel is divided by the radius of 100 and then cut to length 1 with its direction kept:
    /// (300, 400) becomes (3, 4), length 5, and so (0.6, 0.8). The travel (-30, 40) lies inside the
    /// radius and stays (-0.3, 0.4).
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(-30, 40, -0.3f, 0.4f)]
    [InlineData(100, 0, 1f, 0f)]
    [InlineData(300, 400, 0.6f, 0.8f)]
    [InlineData(0, -1000, 0f, -1f)]
    public void The_stick_is_the_pointer_travel_from_the_press_cut_to_the_radius(float dx, float dy, float rx, float ry)
    {
        using var rig = Rig(NoLimit);
        var raw = new List<Vector2>();
        rig.EachFrame = () =>
        {
            rig.Controller.JoystickInput();
            raw.Add(rig.Controller.RawInput);
        };
        var frame = rig.T.NextFrame;
        rig.T.Press(Start, frame);
        rig.T.Move(Start + new Vector2(dx, dy), frame + 1);
        rig.T.RunFrames(3);

        // The press only sets the origin. The move arrives one frame later, and the frame after it
        // has no new event, so raw[2] shows that a pointer held still keeps its deflection.
        Assert.Equal(Vector2.Zero, raw[0]);
        Near.Equal(new Vector2(rx, ry), raw[1]);
        Near.Equal(new Vector2(rx, ry), raw[2]);
        Assert.All(raw, r => Assert.True(r.Length() <= 1f + 1e-6f, $"{r} is longer than the radius"));
    }

    /// <summary>
    /// The curve rises from 0 to 0.5, so 40 pixels deflect by 0.4 and are limited to 0.2. At 250
    /// pixels the deflection is first cut to 1, where the curve gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(40, 0.4f, 0.2f)]
    [InlineData(100, 1f, 0.5f)]
    [InlineData(250, 1f, 0.5f)]
    public void The_curve_limits_the_deflection_to_its_value_at_the_deflection(float dx, float deflection, float limited)
    {
        using var rig = Rig(AnimationCurve.Linear(0, 0, 1, 0.5f));
        // Checks the row itself: with a curve value above the deflection the limit would not bind,
        // and the row would prove nothing.
        Assert.True(deflection >= limited);
        rig.EachFrame = () => rig.Controller.JoystickInput();
        rig.T.Press(Start);
        rig.T.Move(Start + new Vector2(dx, 0), rig.T.NextFrame + 1);
        rig.T.RunFrames(2);

        Near.Equal(new Vector2(limited, 0), rig.Controller.RawInput);
    }

    [Fact]
    public void The_output_glides_toward_the_stick_and_back_to_rest_after_the_release()
    {
        using var rig = Rig(NoLimit, smoothing: 0.1f);
        var outputs = new List<Vector2>();
        var raw = new List<Vector2>();
        rig.EachFrame = () =>
        {
            outputs.Add(rig.Controller.JoystickInput());
            raw.Add(rig.Controller.RawInput);
        };
        var frame = rig.T.NextFrame;
        rig.T.Press(Start, frame);
        rig.T.Move(Start + new Vector2(60, 80), frame + 1);
        // Indexes 1 to 60 are the held frames, and 61 to 120 run from the release on.
        rig.T.Release(Start + new Vector2(60, 80), frame + 61);
        rig.T.RunFrames(121);

        var target = new Vector2(0.6f, 0.8f);
        // While the stick is held, neither axis may step back or pass its target.
        for (var i = 2; i < 61; i++)
        {
            Assert.True(outputs[i].X >= outputs[i - 1].X && outputs[i].X <= target.X, $"frame {i}: {outputs[i]}");
            Assert.True(outputs[i].Y >= outputs[i - 1].Y && outputs[i].Y <= target.Y, $"frame {i}: {outputs[i]}");
        }
        Assert.True(outputs[5].X > outputs[2].X && outputs[5].X < 0.59f, $"{outputs[5]} did not glide");
        Near.Equal(target, outputs[59], 1e-3f);
        Assert.Equal(rig.Controller.Horizontal, outputs[^1].X);
        Assert.Equal(rig.Controller.Vertical, outputs[^1].Y);

        // The release drops the stick at once; the output follows over the smoothing time.
        Assert.Equal(target, raw[60]);
        Assert.Equal(Vector2.Zero, raw[61]);
        Assert.True(outputs[61].Length() > 0.5f, $"{outputs[61]} stopped at once");
        Near.Equal(Vector2.Zero, outputs[^1], 1e-3f);
    }

    [Fact]
    public void The_output_follows_the_main_camera_turned_about_its_forward_axis()
    {
        using var rig = Rig(NoLimit, smoothing: 0.05f);
        // Looking along +z with up tilted: the rotation built from the forward and world up is
        // still the identity, so the output is the stick's own direction.
        Camera.Main.Transform.EulerAngles = new Vector3(0, 0, 30);
        rig.EachFrame = () => rig.Controller.JoystickInput();
        rig.T.Press(Start);
        rig.T.Move(Start + new Vector2(100, 0), rig.T.NextFrame + 1);
        rig.T.RunFrames(120);

        // A 30 degree roll that leaked into the output would give about (0.87, 0.5) in size
        // instead of (1, 0).
        Near.Equal(new Vector2(1, 0), new Vector2(rig.Controller.Horizontal, rig.Controller.Vertical), 1e-3f);
    }

    [Fact]
    public void A_camera_turned_to_the_side_turns_the_output_with_it()
    {
        using var rig = Rig(NoLimit, smoothing: 0.05f);
        // Looking along +x: stick right becomes world -z, which has no x or y, and stick up stays up.
        Camera.Main.Transform.EulerAngles = new Vector3(0, 90, 0);
        rig.EachFrame = () => rig.Controller.JoystickInput();
        rig.T.Press(Start);
        rig.T.Move(Start + new Vector2(60, 80), rig.T.NextFrame + 1);
        rig.T.RunFrames(120);

        // The stick is at (0.6, 0.8); the 0.6 turns into world z and drops out, leaving only 0.8.
        Near.Equal(new Vector2(0, 0.8f), new Vector2(rig.Controller.Horizontal, rig.Controller.Vertical), 1e-3f);
    }
}
