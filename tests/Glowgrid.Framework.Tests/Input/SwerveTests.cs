/*
 * Checks the swerve value, a running total that grows by pointer travel over the screen width
 * times the sensitivity and is held within bounds. Most checks go through Gesture, which scripts
 * one press, its moves and its release and returns the value read in each frame. The total lives
 * in the controller, so a second gesture on the same rig continues from the first. Values are
 * rounded to five places before comparison to absorb float error.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

public class SwerveTests
{
    /// <summary>Press at <paramref name="from"/>, then one move per entry of <paramref name="path"/>, then release; the value each frame.</summary>
    private static List<float> Gesture(InputRig rig, Vector2 from, params Vector2[] path)
    {
        var values = new List<float>();
        rig.EachFrame = () => values.Add(rig.Controller.SwerveInput());
        var frame = rig.T.NextFrame;
        rig.T.Press(from, frame);
        for (var i = 0; i < path.Length; i++) rig.T.Move(path[i], frame + 1 + i);
        // Releasing at the last path point adds no travel of its own, so the release frame should
        // repeat the last value.
        rig.T.Release(path.Length > 0 ? path[^1] : from, frame + 1 + path.Length);
        // One press frame, one per move, one release and one idle frame after it: the result has
        // path.Length + 3 values.
        rig.T.RunFrames(path.Length + 3);
        return values;
    }

    private static InputRig Rig(InputController.SwerveDirection direction, float min, float max, float sensitivity)
    {
        var rig = new InputRig();
        rig.Controller.swerveDirection = direction;
        rig.Controller.swerveBounds = new Vector2(min, max);
        rig.Controller.sensitivity = sensitivity;
        return rig;
    }

    [Fact]
    public void The_value_follows_the_travel_over_the_screen_width_and_is_kept_after_the_release()
    {
        using var rig = Rig(InputController.SwerveDirection.Horizontal, -1, 1, 1);

        // 54 pixels is a tenth of the 540-pixel width; the press itself moves nothing.
        var first = Gesture(rig, new Vector2(100, 400), new Vector2(154, 500), new Vector2(127, 100));
        Assert.Equal(new[] { 0f, 0.1f, 0.05f, 0.05f, 0.05f }, first.Select(v => MathF.Round(v, 5)));
        Assert.Equal(1, rig.SwerveEnds);

        // The next gesture, somewhere else, goes on from the kept value.
        var second = Gesture(rig, new Vector2(400, 800), new Vector2(454, 800));
        Assert.Equal(new[] { 0.05f, 0.15f, 0.15f, 0.15f }, second.Select(v => MathF.Round(v, 5)));
        Assert.Equal(2, rig.SwerveEnds);
    }

    [Fact]
    public void Every_step_is_clamped_to_the_bounds_so_travel_back_counts_from_the_bound()
    {
        using var rig = Rig(InputController.SwerveDirection.Horizontal, -0.2f, 0.3f, 2);

        // With sensitivity 2, 54 pixels add 54 / 540 * 2 = 0.2. The second step would reach 0.4
        // but stops at 0.3, so the 27 pixels back give 0.2; an unclamped total would give 0.3
        // there.
        var values = Gesture(rig, new Vector2(100, 400),
            new Vector2(154, 400),   // +0.2
            new Vector2(208, 400),   // +0.2, held at 0.3
            new Vector2(181, 400),   // -0.1 from the bound
            new Vector2(-400, 400)); // far below, held at -0.2
        Assert.Equal(new[] { 0f, 0.2f, 0.3f, 0.2f, -0.2f, -0.2f, -0.2f }, values.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void Vertical_travel_is_divided_by_the_screen_width_too_and_sideways_travel_is_ignored()
    {
        using var rig = Rig(InputController.SwerveDirection.Vertical, -1, 1, 1);

        // The 54 pixels up give 54 / 540 = 0.1, where dividing by the height of 960 would give
        // about 0.056. The x jumps of 400 and -500 leave no trace.
        var values = Gesture(rig, new Vector2(100, 400), new Vector2(500, 454), new Vector2(0, 427));
        Assert.Equal(new[] { 0f, 0.1f, 0.05f, 0.05f, 0.05f }, values.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void An_axis_outside_the_two_repeats_the_last_travel_each_step()
    {
        using var rig = Rig(InputController.SwerveDirection.Horizontal, -1, 1, 1);
        var values = new List<float>();
        rig.EachFrame = () =>
        {
            if (Time.FrameCount == 4) rig.Controller.swerveDirection = (InputController.SwerveDirection)2;
            values.Add(rig.Controller.SwerveInput());
        };
        // Frame numbers are absolute here to match the FrameCount test above: the four values
        // belong to frames 2 to 5. The pointer rests in frames 4 and 5, yet the 0.1 from frame 3
        // is added again in both.
        rig.T.Press(new Vector2(100, 400), 2);
        rig.T.Move(new Vector2(154, 400), 3);
        rig.T.RunFrames(4);

        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f }, values.Select(v => MathF.Round(v, 5)));
    }
}
