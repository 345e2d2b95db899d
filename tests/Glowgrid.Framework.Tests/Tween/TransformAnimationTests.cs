/*
 * Runs Animate's transform animations in a TestEngine, frame by frame, and checks what they leave
 * on Position, EulerAngles and LocalPosition. Each test starts its own engine with an empty scene,
 * starts animations between frames, runs a counted number of frames and then reads the transforms.
 * The frame counts matter: a task starts in one frame and writes its first value, at t = 0, in the
 * next. With 0.02 s a step, a one-second animation therefore needs about 52 frames to reach its
 * end value.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.Tween;

public class TransformAnimationTests
{
    /// <summary>
    /// The caller owns the engine and disposes it through using, so no scheduler or scene objects
    /// carry over from one test to the next.
    /// </summary>
    private static TestEngine Start()
    {
        var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        return t;
    }

    /// <summary>
    /// Compares by distance, not component by component, because a position that went through a
    /// parent's rotation picks up rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_one_axis_animation_keeps_the_other_axes_that_another_animation_moves()
    {
        using var t = Start();
        var tr = new SceneObject("mover").Transform;
        tr.Position = new Vector3(0, 0, 7);

        Animate.MoveX(tr, 5f, 1f);
        Animate.MoveY(tr, 3f, 0.5f);
        // After 20 frames the last write was at t = 18 × 0.02 = 0.36 s, so both animations are
        // still under way, the one-second X as well as the half-second Y.
        t.RunFrames(20);
        var midway = tr.Position;
        t.RunFrames(60);

        Assert.InRange(midway.X, 0.5f, 4.5f);
        Assert.InRange(midway.Y, 0.5f, 2.9f);
        // Exact equality holds because the last write is the end value itself. The 7 in z survives
        // only if neither animation writes back a whole vector it remembered from its start.
        Assert.Equal(new Vector3(5, 3, 7), tr.Position);
    }

    [Fact]
    public void MoveLocalZ_writes_the_local_z_and_keeps_the_local_x_and_y()
    {
        using var t = Start();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // The quarter turn lays the child's local z along the world x axis, so a write to the
        // world z by mistake would change the local x and fail the first check.
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);

        Animate.TransformOneAxis(child, AnimationType.TransformOneAxis.MoveLocalZ, 6f, 0.2f);
        t.RunFrames(20);

        AssertNear(new Vector3(1, 2, 6), child.LocalPosition);
        AssertNear(parent.TransformPoint(new Vector3(1, 2, 6)), child.Position);
    }

    [Fact]
    public void Euler_angles_are_interpolated_as_plain_numbers_so_350_to_10_turns_back_through_180()
    {
        using var t = Start();
        var tr = new SceneObject("spinner").Transform;
        // At an even pace the angle falls 340 / 50 = 6.8 degrees a step. One reading must then lie
        // within 3.4 degrees of 180, inside the tolerance of 4 used below.
        Animate.Rotate(tr, new Vector3(0, 350, 0), new Vector3(0, 10, 0), 1f);
        var angles = new List<float>();
        t.RunFrame(); // the task starts; its first step comes in the next frame

        for (var i = 0; i < 60; i++)
        {
            t.RunFrame();
            angles.Add(tr.EulerAngles.Y);
        }

        // Equal neighbours are allowed because the angle rests at 10 after the end; the 1e-3
        // absorbs rounding in the Euler conversion.
        for (var i = 1; i < angles.Count; i++) Assert.True(angles[i] <= angles[i - 1] + 1e-3f, $"turned forward at {i}: {angles[i - 1]} → {angles[i]}");
        Assert.True(angles.Exists(a => Math.Abs(a - 180f) < 4f), string.Join(" ", angles));
        Assert.Equal(10f, angles[^1], 3);
    }

    [Fact]
    public void Current_values_are_read_at_the_call_but_RotateAround_reads_its_start_at_its_first_step()
    {
        using var t = Start();
        var mover = new SceneObject("mover").Transform;
        var spinner = new SceneObject("spinner").Transform;
        var firstWrites = new List<Vector3>();
        var move = Animate.Move(mover, new Vector3(10, 0, 0), 1f);
        // Keeps only the position after the first write, which is the start value because that
        // write is made at t = 0.
        move.OnTick += _ => { if (firstWrites.Count == 0) firstWrites.Add(mover.Position); };
        Animate.RotateAround(spinner, 90f, Vector3.UnitY, 0.2f);

        // Both changes land before either animation's first step.
        mover.Position = new Vector3(0, 5, 0);
        spinner.EulerAngles = new Vector3(0, 30, 0);
        t.RunFrames(30);

        // A start read at the first step would give (0, 5, 0) here.
        Assert.Equal(Vector3.Zero, firstWrites[0]);
        // 30 + 90 = 120; a start read at the call would have ended at 90.
        Assert.Equal(120f, spinner.EulerAngles.Y, 3);
    }

    [Fact]
    public void An_animation_towards_a_target_ends_at_the_value_the_target_had_at_the_call()
    {
        using var t = Start();
        var mover = new SceneObject("mover").Transform;
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(4, 0, 0);

        Animate.Transform(mover, AnimationType.Transform.Move, target, 0.2f);
        // Moves the target to the opposite side before any step has run, so following it live
        // would end at -4.
        target.Position = new Vector3(-4, 0, 0);
        t.RunFrames(20);

        Assert.Equal(new Vector3(4, 0, 0), mover.Position);
    }

    [Fact]
    public void RotateAround_turns_about_a_world_axis_the_whole_amount_even_past_half_a_turn()
    {
        using var t = Start();
        var tilted = new SceneObject("tilted").Transform;
        tilted.EulerAngles = new Vector3(30, 0, 0);
        var turning = new SceneObject("turning").Transform;
        var calls = 0;
        var headings = new List<float>();

        Animate.RotateAround(tilted, 90f, Vector3.UnitY, 0.2f);
        Animate.RotateAround(turning, 270f, Vector3.UnitY, 0.5f, callback: () => calls++);
        for (var i = 0; i < 40; i++)
        {
            // 270 degrees in 25 steps is 10.8 a step, so the readings cannot jump over the
            // 20-degree window around 180 that is checked below.
            t.RunFrame();
            headings.Add(turning.EulerAngles.Y);
        }

        // In a System.Numerics product the right-hand rotation applies first: the tilt, then the
        // turn about the world's y axis. The reverse order would turn about the tilted object's
        // own axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Rotations.FromEuler(30, 0, 0);
        // The absolute value is needed because q and -q are the same rotation, so a dot product
        // near -1 is a match too.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tilted.Rotation)) > 0.99999f, $"got {tilted.EulerAngles}");
        // Three quarters of a turn the long way round: the heading passes 180 on its way to 270.
        Assert.Contains(headings, h => h > 170f && h < 190f);
        Assert.Equal(270f, headings[^1], 2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RotateAround_applies_the_curve_and_reads_speed_as_degrees_per_second()
    {
        using var t = Start();
        var eased = new SceneObject("eased").Transform;
        var linear = new SceneObject("linear").Transform;
        // 90 degrees at 180 per second takes 0.5 s, which is 25 eased values at 0.02 s each.
        var bySpeed = new AnimationSteps(Animate.RotateAround(new SceneObject("fast").Transform, 90f, Vector3.UnitY, 180f, mode: Mode.Speed));

        Animate.RotateAround(eased, 90f, Vector3.UnitY, 1f, Easing.Type.QuadraticIn);
        Animate.RotateAround(linear, 90f, Vector3.UnitY, 1f);
        t.RunFrames(27); // the 26th step, at half the time

        // QuadraticIn at half time gives 0.5² = 0.25, and 0.25 × 90 = 22.5.
        Assert.Equal(22.5f, eased.EulerAngles.Y, 1); // a quarter of the angle
        Assert.Equal(45f, linear.EulerAngles.Y, 1);
        t.RunFrame();
        Assert.Equal(25, bySpeed.EasedValues);
        Assert.True(bySpeed.Completed);
    }

    [Fact]
    public void A_kind_outside_the_enumeration_writes_and_reads_the_world_position()
    {
        using var t = Start();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(0, 10, 0);
        var child = new SceneObject("child", parent).Transform;

        // The parent sits at y = 10, so writing the local position instead would put the child at
        // a world y of 12.
        Animate.Transform(child, (AnimationType.Transform)42, new Vector3(1, 2, 3), 0.1f);
        Animate.TransformOneAxis(new SceneObject("other").Transform, (AnimationType.TransformOneAxis)42, 4f, 0.1f);
        t.RunFrames(10);

        AssertNear(new Vector3(1, 2, 3), child.Position);
        Assert.Equal(4f, SceneObject.Find("other").Transform.Position.X);
    }

    [Fact]
    public void A_target_destroyed_mid_animation_ends_the_task_without_callback_or_end_handlers()
    {
        using var t = Start();
        var obj = new SceneObject("doomed");
        var events = new List<string>();
        var task = Animate.Move(obj.Transform, new Vector3(5, 0, 0), 1f, callback: () => events.Add("callback"));
        task.OnComplete += () => events.Add("complete");
        task.Finished += manual => events.Add($"finished {manual}");
        t.RunFrames(10);

        EngineObject.Destroy(obj);
        // 70 frames in all would have carried the one-second move past its end, so an empty event
        // list cannot mean that it was merely still running.
        t.RunFrames(60);

        Assert.Empty(events);
        Assert.True(t.Log.Contains("has been destroyed", LogLevel.Error), string.Join("\n", t.Log.Lines()));
        Assert.Equal(0, t.Engine.Scheduler.WaitingCount); // the wrapper is gone, though the flags still say running
        Assert.True(task.Running);
    }
}
