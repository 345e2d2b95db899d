/*
 * Checks the timing and values of Animate's value routines: how many eased values they write, when
 * the end value and the callback follow, and how speed mode turns a distance into a running time.
 * Routines are either wrapped in a Task by hand or started through Animate, whose returned task is
 * observed through OnTick or AnimationSteps. All counts rest on one step per 0.02 s frame, with
 * the first eased value at t = 0 and the exact end value written as an extra step after the eased
 * ones.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.Tween;

public class ValueRoutineTests
{
    /// <summary>
    /// Serves as the engine's frame time and in the expected curve values, so the two cannot drift
    /// apart. The literal counts in the tests, such as 25 and 13, must be worked out again if it
    /// changes.
    /// </summary>
    private const float Step = 0.02f;

    private static TestEngine Start()
    {
        var t = new TestEngine { FrameDelta = Step };
        t.StartEmptyScene();
        return t;
    }

    [Fact]
    public void Half_a_second_writes_25_eased_values_one_per_physics_step_then_the_end_value_and_the_callback()
    {
        using var t = Start();
        var writes = new List<(float value, int step)>();
        // Starts at -1 so that a callback that never ran differs from one that ran before any
        // write, which would give 0.
        var callbackAfter = -1;
        var routine = Animate.FloatAnimationRoutine(2f, 4f, 0.5f, Easing.Type.QuadraticIn,
            v => writes.Add((v, t.Engine.Clock.FixedStepCount)), () => callbackAfter = writes.Count);
        var completeAfter = -1;
        var task = new Task(routine);
        task.OnComplete += () => completeAfter = writes.Count;

        t.RunFrames(40);

        Assert.Equal(26, writes.Count);
        var curve = Easing.GetEasing(Easing.Type.QuadraticIn);
        // Write i belongs to t = i × 0.02. For i = 10 that is 0.2 / 0.5 = 0.4 of the way, the
        // curve gives 0.16 and the value is 2 + 2 × 0.16 = 2.32.
        for (var i = 0; i < 25; i++) Assert.Equal(2f + 2f * curve(i * Step / 0.5f), writes[i].value, 4);
        Assert.Equal(4f, writes[25].value); // exactly, although t passed 0.5 only by rounding
        // Begins at the second write; the gap between the first two is left unchecked.
        for (var i = 2; i < 26; i++) Assert.Equal(writes[i - 1].step + 1, writes[i].step);
        // Both counts are 26, so the callback and OnComplete see the end value already written.
        Assert.Equal(26, callbackAfter);
        Assert.Equal(26, completeAfter);
    }

    [Fact]
    public void The_first_value_is_written_one_frame_after_the_task_starts()
    {
        using var t = Start();
        var tr = new SceneObject("mover").Transform;
        var frames = new List<int>();
        Animate.Move(tr, new Vector3(1, 0, 0), 1f).OnTick += _ => frames.Add(t.Frame);
        var called = t.Frame;

        t.RunFrames(3);

        // Made between frames: the task starts in the next frame and its wrapper waits one more.
        Assert.Equal(new[] { called + 2, called + 3 }, frames);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_writes_the_end_value_at_the_first_step_and_calls_back(float duration)
    {
        using var t = Start();
        var writes = new List<Vector3>();
        var calls = 0;
        // Creating the Task is enough to run the routine; no start call follows.
        new Task(Animate.VectorAnimationRoutine(Vector3.Zero, Vector3.One, duration, Easing.Type.Linear, writes.Add, () => calls++));
        var tr = new SceneObject("mover").Transform;
        var steps = new AnimationSteps(Animate.MoveX(tr, 5f, duration, callback: () => calls++));

        t.RunFrames(5);

        // A single entry shows that the start value is not written first.
        Assert.Equal(new[] { Vector3.One }, writes);
        Assert.Equal(5f, tr.Position.X);
        Assert.Equal(0, steps.EasedValues);
        Assert.True(steps.Completed);
        // One callback from the hand-made task and one from MoveX.
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Eased values fall at t = 0, 0.02, 0.04 and so on below the running time. A time of 0.25 s
    /// has them up to 0.24, which makes 13, and 0.5 s makes 25. With no distance to cover, the end
    /// value comes at the first step even at speed 0, while a real distance at speed 0 has no
    /// finite time.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int> SpeedCases => new()
    {
        // name, start, end, speed, eased values before the end value (-1: never ends)
        { "distance 1 at 4/s runs 0.25 s", Vector3.Zero, new Vector3(0, 1, 0), 4f, 13 },
        { "3-4-5 triangle at 10/s runs 0.5 s", Vector3.Zero, new Vector3(3, 4, 0), 10f, 25 },
        { "start equal to end", Vector3.One, Vector3.One, 2f, 0 },
        { "start equal to end at speed 0", Vector3.One, Vector3.One, 0f, 0 },
        { "speed 0 never arrives", Vector3.Zero, new Vector3(1, 0, 0), 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void In_speed_mode_the_running_time_is_the_distance_over_the_speed(string name, Vector3 start, Vector3 end, float speed, int easedValues)
    {
        using var t = Start();
        var tr = new SceneObject(name).Transform;
        tr.Position = start;
        var called = false;
        var animation = new AnimationSteps(Animate.Move(tr, end, speed, mode: Mode.Speed, callback: () => called = true));

        // 300 frames are 6 s, far beyond the longest finite case of 0.5 s.
        t.RunFrames(300);

        if (easedValues < 0)
        {
            Assert.False(called);
            Assert.True(animation.Task.Running);
            Assert.Equal(start, tr.Position);
            // A manual stop sets Completed but does not run the callback, so the two must not be
            // taken for the same signal.
            animation.Task.Stop();
            t.RunFrames(2);
            Assert.True(animation.Completed);
            Assert.False(called);
            return;
        }
        Assert.Equal(easedValues, animation.EasedValues);
        Assert.True(called);
        Assert.Equal(end, tr.Position);
    }

    [Fact]
    public void Rotations_measure_speed_between_euler_triples_and_scales_between_scale_vectors()
    {
        using var t = Start();
        var spinner = new SceneObject("spinner").Transform;
        var grower = new SceneObject("grower").Transform;

        var turn = new AnimationSteps(Animate.Rotate(spinner, new Vector3(0, 90, 0), 180f, mode: Mode.Speed));
        // Only z differs, by 0.5, so the time is 0.5 / 2 = 0.25 s and the eased values run from t
        // = 0 to 0.24.
        var grow = new AnimationSteps(Animate.Scale(grower, new Vector3(1, 1, 1.5f), 2f, mode: Mode.Speed));
        t.RunFrames(100);

        Assert.Equal(25, turn.EasedValues); // 90 degrees at 180 per second
        Assert.Equal(13, grow.EasedValues); // 0.5 at 2 per second
        Assert.Equal(90f, spinner.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(1, 1, 1.5f), grower.LocalScale);
    }

    [Fact]
    public void ElasticOut_carries_a_move_past_its_end_and_BounceOut_never_does()
    {
        using var t = Start();
        var elastic = new SceneObject("elastic").Transform;
        var bounce = new SceneObject("bounce").Transform;
        Animate.Move(elastic, new Vector3(1, 0, 0), 1f, Easing.Type.ElasticOut);
        Animate.Move(bounce, new Vector3(1, 0, 0), 1f, Easing.Type.BounceOut);
        var elasticX = new List<float>();
        var bounceX = new List<float>();

        // 60 frames cover the 50 eased values, the end value and a few frames at rest.
        for (var i = 0; i < 60; i++)
        {
            t.RunFrame();
            elasticX.Add(elastic.Position.X);
            bounceX.Add(bounce.Position.X);
        }

        Assert.True(elasticX.Max() > 1.05f, $"elastic peaked at {elasticX.Max()}");
        Assert.True(bounceX.Max() <= 1f, $"bounce peaked at {bounceX.Max()}");
        Assert.Contains(bounceX, x => x > 0.9f && x < 0.99f); // it does bounce back below the end
        // Exact for both curves, since the last write is the end value and not a result of the
        // curve.
        Assert.Equal(1f, elasticX[^1]);
        Assert.Equal(1f, bounceX[^1]);
    }
}
