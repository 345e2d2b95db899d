/*
 * Checks StaticCoroutine, which runs routines on a runner component in the current scene, and
 * TimeManager, whose waits come back as routines. A test usually builds an engine, starts a scene,
 * starts a routine and steps frames, then judges by the routine's IsDone and Owner. Forever and
 * Count do not end by themselves, so when one of them is done, something else ended it. Probe runs
 * the observing routines WatchSteps and YieldThen apart from the runner under test.
 */
using System.Collections;

namespace Glowgrid.Framework.Tests.Tween;

public class RoutineUtilityTests
{
    /// <summary>
    /// Finds runners by the name StaticCoroutine gives to those it makes; one placed in a scene
    /// under another name is not counted.
    /// </summary>
    private static int RunnerCount(TestEngine t) =>
        t.Scene.AllObjects().Count(o => o.Name == StaticCoroutine.ObjectName);

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Wait_counts_frame_durations_and_ends_after_the_frame_that_reaches_the_length()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();

        var wait = TimeManager.Wait(0.05f);

        t.RunFrames(2);
        Assert.False(wait.IsDone); // 0.04 so far
        t.RunFrame();
        Assert.True(wait.IsDone); // 0.06
    }

    /// <summary>
    /// A step lasts 0.02 s, so five would cover 0.1 s, but the wait is over only after the sixth.
    /// The count must hold when a frame contains several steps, at 0.05, and when some contain
    /// none, at 0.007.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.007f)]
    public void WaitFixed_ends_after_the_sixth_physics_step_for_a_tenth_of_a_second_whatever_the_frame_rate(float frameDelta)
    {
        using var t = new TestEngine { FrameDelta = frameDelta };
        t.StartEmptyScene();
        var probe = Probe.Create();
        var firstStep = t.Engine.Clock.FixedStepCount;

        var wait = TimeManager.WaitFixed(0.1f);
        var endedAtStep = -1;
        // Started after the wait, so each physics step resumes it right after the wait's own step.
        probe.Run(WatchSteps(wait, () => endedAtStep = t.Engine.Clock.FixedStepCount - firstStep));

        t.RunUntil(() => endedAtStep >= 0, maxFrames: 200);
        Assert.Equal(6, endedAtStep);
    }

    /// <summary>
    /// Polls once per physics step instead of yielding the wait, so the step number is read in the
    /// very step that ends it.
    /// </summary>
    private static IEnumerator WatchSteps(Routine wait, Action ended)
    {
        while (!wait.IsDone) yield return WaitForFixedUpdate.Instance;
        ended();
    }

    [Fact]
    public void WaitFixed_ignores_the_frame_clock()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var wait = TimeManager.WaitFixed(0.1f);

        // Frames shorter than a step add time to the frame clock but make no physics step.
        t.RunFrames(1, 0.01f);
        t.RunFrames(10, 0f);
        Assert.False(wait.IsDone);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, -1f)]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    public void A_wait_of_no_time_has_ended_already_and_a_routine_yielding_it_goes_on_at_the_next_frame(bool fixedSteps, float seconds)
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        Func<Routine> wait = fixedSteps ? () => TimeManager.WaitFixed(seconds) : () => TimeManager.Wait(seconds);

        Assert.True(wait().IsDone);

        var resumedAt = -1;
        // An ended routine still costs the one that yields it a frame: nothing has resumed when
        // Run returns, and the next frame brings it on. YieldThen makes a fresh wait at its first
        // step.
        Probe.Create().Run(YieldThen(wait, () => resumedAt = t.Engine.Clock.FrameCount));
        Assert.Equal(-1, resumedAt);
        var next = t.NextFrame;
        t.RunFrame();
        Assert.Equal(next, resumedAt);
    }

    private static IEnumerator YieldThen(Func<Routine> wait, Action then)
    {
        yield return wait();
        then();
    }

    [Fact]
    public void A_runner_placed_in_the_scene_beforehand_is_adopted()
    {
        using var t = new TestEngine();
        StaticCoroutine placed = null;
        t.StartScene("placed", _ => placed = new SceneObject("Runners").AddComponent<StaticCoroutine>());
        var objects = t.Scene.AllObjects().Count();

        var routine = StaticCoroutine.Start(Forever());

        Assert.Same(placed, routine.Owner);
        Assert.Equal(objects, t.Scene.AllObjects().Count());
        // The placed object is called Runners, so 0 here means that no runner was made beside it.
        Assert.Equal(0, RunnerCount(t));
    }

    [Fact]
    public void A_placed_runner_on_an_inactive_object_is_passed_over_for_a_new_one()
    {
        using var t = new TestEngine();
        t.StartScene("placed", _ =>
        {
            var obj = new SceneObject("Runners");
            obj.AddComponent<StaticCoroutine>();
            obj.SetActive(false);
        });

        var routine = StaticCoroutine.Start(Forever());

        Assert.Equal(StaticCoroutine.ObjectName, routine.Owner.Name);
        // An owner alone would not show that the routine lives; it must also be unfinished on the
        // new runner.
        Assert.False(routine.IsDone);
    }

    [Fact]
    public void The_runner_is_made_once_per_scene_and_anew_after_a_scene_change()
    {
        using var t = new TestEngine();
        t.AddScene("second", _ => { });
        t.StartEmptyScene();

        var first = StaticCoroutine.Start(Forever());
        var again = StaticCoroutine.Start(Forever());
        Assert.Same(first.Owner, again.Owner);
        Assert.Equal(1, RunnerCount(t));
        Assert.Same(t.Scene, first.Owner.SceneObject.Scene);

        // The change takes effect in the next frame. It destroys the old runner along with its
        // scene, which ends the routine, so the following start cannot reuse that runner and must
        // get another.
        t.Engine.LoadScene("second");
        t.RunFrame();
        Assert.True(first.IsDone);
        Assert.Equal(0, RunnerCount(t));

        var fresh = StaticCoroutine.Start(Forever());
        Assert.NotSame(first.Owner, fresh.Owner);
        Assert.Equal(StaticCoroutine.ObjectName, fresh.Owner.Name);
        Assert.Same(t.Scene, fresh.Owner.SceneObject.Scene);
        Assert.True(first.Owner.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_runner_ends_its_routines_and_the_next_start_makes_a_new_runner()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var routine = StaticCoroutine.Start(Forever());

        EngineObject.Destroy(routine.Owner.SceneObject);
        t.RunFrame();

        Assert.True(routine.IsDone);
        var next = StaticCoroutine.Start(Forever());
        Assert.NotSame(routine.Owner, next.Owner);
        Assert.False(next.IsDone);
    }

    [Fact]
    public void The_runner_stops_its_routines_when_the_application_quits()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var routine = StaticCoroutine.Start(Forever());
        // Stays null until the quit handler runs. Assert.True fails on null too, so a quit that
        // does not reach the probe cannot pass.
        bool? doneWhenLaterBehaviourQuit = null;
        // Made after the runner, so it hears of the quit after the runner did.
        Probe.Create().OnQuit = () => doneWhenLaterBehaviourQuit = routine.IsDone;

        t.Engine.Quit();

        Assert.True(doneWhenLaterBehaviourQuit);
    }

    [Fact]
    public void Stop_ends_a_routine_on_the_runner_and_is_harmless_on_one_that_has_ended()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var steps = 0;
        var routine = StaticCoroutine.Start(Count(() => steps++));
        t.RunFrames(2);

        // Stop is tried on a live routine, then on the same one after its end, then on
        // Routine.Ended, which was finished to begin with.
        StaticCoroutine.Stop(routine);
        t.RunFrames(2);
        StaticCoroutine.Stop(routine);
        StaticCoroutine.Stop(Routine.Ended);

        Assert.Equal(3, steps); // the first step at the start, then one per frame
        Assert.True(routine.IsDone);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Calls step before its first yield, and that part runs inside Start, so one call is enough to
    /// tell whether the routine was started at all.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// No scene is started here. Start then returns a finished routine and not null, runs no step
    /// and logs one error.
    /// </summary>
    [Fact]
    public void Without_a_running_scene_no_runner_can_be_made_and_the_call_has_no_effect()
    {
        using var t = new TestEngine();
        var ran = false;

        var routine = StaticCoroutine.Start(Count(() => ran = true));

        Assert.True(routine.IsDone);
        Assert.False(ran);
        Assert.Equal(new[] { StaticCoroutine.BuildFailedMessage }, t.Log.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The name is looked up on StaticCoroutine, not on the calling class, with or without an
    /// argument. Each failed call logs its own error and returns a finished routine.
    /// </summary>
    [Fact]
    public void Starting_by_name_finds_no_routine_method_on_the_runner()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();

        var byName = StaticCoroutine.Start("Fade");
        var withValue = StaticCoroutine.Start("Fade", 2f);

        Assert.True(byName.IsDone);
        Assert.True(withValue.IsDone);
        Assert.Equal(2, t.Log.Lines(LogLevel.Error).Count(l => l == "StaticCoroutine has no routine method 'Fade'."));
    }
}
