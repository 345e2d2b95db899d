/*
 * Checks the life of a Task: how its routine is started, delayed, paused, stopped and replaced,
 * and when its handlers are called. A task runs its routine through a wrapper on a TaskManager
 * object in the scene. The wrapper waits one frame, then steps the routine and at the end calls
 * OnComplete and then Finished, whose argument tells whether Stop was used. Pause and Stop set
 * flags that the wrapper reads when it resumes. Tests feed in FrameSteps or Animation and compare
 * the recorded frames and events.
 */
using System.Collections;

namespace Glowgrid.Framework.Tests.Tween;

public class TaskTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// The name goes in front of each entry, so two recorded tasks can be told apart in one list.
    /// </summary>
    private void Record(Task task, string name = "")
    {
        task.OnComplete += () => events.Add($"{name}complete");
        task.Finished += manual => events.Add($"{name}finished {manual}");
    }

    /// <summary>Yields one frame per step and notes the frame of each step.</summary>
    private static IEnumerator FrameSteps(List<int> frames, int count)
    {
        // Each pass records before it yields, so reaching the end takes one resume more than
        // count: with 1, the step falls in one frame and the end in the next.
        for (var i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>Like the animation routines: one physics step per step, the final value in the last step.</summary>
    private IEnumerator Animation(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            events.Add($"step {i}");
            yield return WaitForFixedUpdate.Instance;
        }
        // Reached on the resume after the last yield; a wrapper stopped before that drops the
        // routine, and this entry stays out.
        events.Add("last step");
    }

    private static int TaskManagerCount(TestEngine t) =>
        t.Scene.AllObjects().Count(o => o.Name == TaskManager.ObjectName && o.GetComponent<TaskManager>() is not null);

    [Fact]
    public void The_first_step_runs_one_frame_after_the_task_is_made()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var betweenFrames = new List<int>();
        var insideUpdate = new List<int>();

        var madeAfter = t.Frame;
        new Task(FrameSteps(betweenFrames, 3));
        var probe = Probe.Create();
        var updateFrame = -1;
        probe.OnUpdate = () =>
        {
            // Update is called again in later frames, so this guard keeps it to one task. Made
            // inside a frame, the task belongs to that one, and its first step comes in the frame
            // after.
            if (updateFrame >= 0) return;
            updateFrame = Time.FrameCount;
            new Task(FrameSteps(insideUpdate, 3));
        };
        t.RunFrames(5);

        // Made between frames, the task belongs to the next frame; its first step comes a frame later.
        Assert.Equal(new[] { madeAfter + 2, madeAfter + 3, madeAfter + 4 }, betweenFrames);
        Assert.Equal(new[] { updateFrame + 1, updateFrame + 2, updateFrame + 3 }, insideUpdate);
    }

    [Fact]
    public void A_start_delay_is_counted_in_physics_steps()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var frames = new List<int>();

        var task = new Task(FrameSteps(frames, 1), delay: 0.1f);
        var madeAfter = t.Frame;
        t.RunFrames(5);
        Assert.False(task.Running);

        // The sixth step ends the wait and that frame's resume starts the task; its wrapper waits a frame.
        t.RunFrames(1);
        Assert.True(task.Running);
        Assert.Empty(frames);
        t.RunFrames(1);
        Assert.Equal(new[] { madeAfter + 7 }, frames);
    }

    [Fact]
    public void Paused_frames_neither_advance_the_routine_nor_count_in_the_elapsed_time()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var frames = new List<int>();
        var ticks = new List<float>();
        var task = new Task(FrameSteps(frames, 10));
        task.OnTick += ticks.Add;

        t.RunFrames(4); // three steps
        task.Pause();
        t.RunFrames(3);
        Assert.True(task.Paused);
        Assert.Equal(3, frames.Count);
        Assert.Equal(3, ticks.Count);

        task.Unpause();
        t.RunFrames(2);

        Assert.False(task.Paused);
        Assert.Equal(5, frames.Count);
        Assert.Equal(frames[2] + 4, frames[3]); // resumed on the first frame after the unpause
        // The values show no jump after the third: had the three paused frames been counted, the
        // fourth tick would read 0.14.
        var expected = new[] { 0.02f, 0.04f, 0.06f, 0.08f, 0.10f };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], ticks[i], 5);
    }

    /// <summary>
    /// Elapsed time grows by the delta of the clock on which the wrapper resumes. Its first wait is
    /// a frame, 0.05 s; after that the routine yields physics steps of 0.02 s, so the ticks run
    /// 0.05, 0.07, 0.09.
    /// </summary>
    [Fact]
    public void The_elapsed_time_of_an_animation_adds_one_frame_then_one_physics_step_per_step()
    {
        using var t = new TestEngine { FrameDelta = 0.05f };
        t.StartEmptyScene();
        var ticks = new List<float>();
        var task = new Task(Animation(10));
        task.OnTick += ticks.Add;

        t.RunFrames(3);

        Assert.True(ticks.Count >= 3, $"only {ticks.Count} ticks");
        Assert.Equal(0.05f, ticks[0], 5);
        for (var i = 1; i < ticks.Count; i++) Assert.Equal(0.05f + 0.02f * i, ticks[i], 5);
    }

    [Fact]
    public void Stop_on_a_running_animation_ends_it_at_the_next_physics_step_without_its_last_step()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var task = new Task(Animation(20));
        task.OnComplete += () => events.Add($"complete at {Time.InFixedStep} {t.Engine.Clock.FixedStepCount}");
        task.Finished += manual => events.Add($"finished {manual} at {Time.InFixedStep} {t.Engine.Clock.FixedStepCount}");
        t.RunFrames(4);
        Assert.True(task.Running);
        var steps = events.Count;

        // Stop clears Running at once but calls no handler. The wrapper notices at its next
        // resume, here a physics step, and ends without taking another step of the routine.
        task.Stop();
        Assert.False(task.Running);
        var nextStep = t.Engine.Clock.FixedStepCount + 1;
        t.RunFrames(10);

        Assert.Equal(new[] { $"complete at True {nextStep}", $"finished True at True {nextStep}" }, events.Skip(steps));
        Assert.DoesNotContain("last step", events);
    }

    [Fact]
    public void A_routine_that_ends_calls_complete_then_finished_once_after_its_last_step()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var task = new Task(Animation(2));
        Record(task);

        t.RunFrames(10);

        Assert.Equal(new[] { "step 0", "step 1", "last step", "complete", "finished False" }, events);
        Assert.False(task.Running);
    }

    /// <summary>
    /// Stop does not cancel the delay: when it runs out, the task starts and the routine goes to
    /// its end. The mark left by Stop remains, so Finished reports True.
    /// </summary>
    [Fact]
    public void Stop_during_the_start_delay_still_runs_the_routine_to_its_end_as_a_manual_finish()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var task = new Task(Animation(2), delay: 0.1f);
        Record(task);

        task.Stop();
        Assert.False(task.Running);
        t.RunFrames(20);

        Assert.Equal(new[] { "step 0", "step 1", "last step", "complete", "finished True" }, events);
    }

    /// <summary>
    /// Two wrappers advance one shared enumerator, so six steps take three frames, two in each. In
    /// the fourth frame both find it exhausted, and each calls the end handlers.
    /// </summary>
    [Fact]
    public void Start_on_a_running_task_runs_a_second_wrapper_over_the_same_routine()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var frames = new List<int>();
        var task = new Task(FrameSteps(frames, 6));
        Record(task);
        t.RunFrame(); // the task has started; its wrapper waits for the next frame

        var endFrames = new List<int>();
        task.Finished += _ => endFrames.Add(Time.FrameCount);
        task.Start();
        var first = t.NextFrame;
        t.RunFrames(6);

        Assert.Equal(new[] { first, first, first + 1, first + 1, first + 2, first + 2 }, frames);
        Assert.Equal(new[] { "complete", "finished False", "complete", "finished False" }, events);
        Assert.Equal(new[] { first + 3, first + 3 }, endFrames);
    }

    /// <summary>
    /// An enumerator that has run out stays at its end, so the new wrapper takes no step and goes
    /// straight to the handlers on its first resume. Record is called after the first run, so only
    /// the second is seen.
    /// </summary>
    [Fact]
    public void Start_on_a_task_that_has_ended_calls_the_end_handlers_again_one_frame_later()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var task = new Task(FrameSteps(new List<int>(), 1));
        t.RunFrames(5);
        Record(task);

        task.Start();
        Assert.True(task.Running);
        Assert.Empty(events);
        t.RunFrame();

        Assert.Equal(new[] { "complete", "finished False" }, events);
        Assert.False(task.Running);
    }

    /// <summary>
    /// A task made without a routine still creates the TaskManager object, but nothing runs on it.
    /// Start gives it a wrapper that finds nothing to step and ends one frame later.
    /// </summary>
    [Fact]
    public void A_placeholder_makes_the_runner_and_stays_idle_until_started()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        Assert.Equal(0, TaskManagerCount(t));

        var placeholder = new Task();
        Record(placeholder);
        Assert.Equal(1, TaskManagerCount(t));
        t.RunFrames(3);
        Assert.False(placeholder.Running);

        placeholder.Start();
        Assert.True(placeholder.Running);
        t.RunFrame();

        Assert.Equal(new[] { "complete", "finished False" }, events);
        Assert.False(placeholder.Running);
    }

    /// <summary>
    /// No wrapper exists here to read the flags, so Stop brings no OnComplete or Finished, unlike
    /// Stop on a running task.
    /// </summary>
    [Fact]
    public void Pause_and_stop_on_a_placeholder_only_change_its_flags()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var placeholder = new Task();
        Record(placeholder);
        placeholder.OnTick += time => events.Add($"tick {time}");

        placeholder.Pause();
        Assert.True(placeholder.Paused);
        placeholder.Stop();
        Assert.False(placeholder.Running);
        placeholder.Unpause();
        Assert.False(placeholder.Paused);
        t.RunFrames(5);

        Assert.Empty(events);
    }

    /// <summary>
    /// The first step comes in the next frame, one earlier than for a task made by the constructor
    /// between frames. OnTick stays silent, so a tick counter such as AnimationSteps would report 0
    /// for this routine.
    /// </summary>
    [Fact]
    public void Initialize_starts_at_once_without_a_delay_and_never_ticks()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var frames = new List<int>();
        var task = new Task();
        Record(task);
        task.OnTick += time => events.Add($"tick {time}");

        task.Initialize(FrameSteps(frames, 2));
        Assert.True(task.Running);
        var next = t.NextFrame;
        t.RunFrames(5);

        Assert.Equal(new[] { next, next + 1 }, frames);
        Assert.Equal(new[] { "complete", "finished False" }, events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialize_stops_the_previous_routine_unless_asked_not_to(bool stopPreviousTask)
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var previous = new List<int>();
        var task = new Task(FrameSteps(previous, 100));
        t.RunFrames(3);
        var stepsBefore = previous.Count;

        // The new routine writes to a list of its own, so previous shows just the old one. Left
        // running, the old wrapper goes on beside the new one at a step per frame, three more in
        // three frames.
        task.Initialize(FrameSteps(new List<int>(), 100), stopPreviousTask);
        t.RunFrames(3);

        if (stopPreviousTask) Assert.Equal(stepsBefore, previous.Count);
        else Assert.Equal(stepsBefore + 3, previous.Count);
        Assert.True(task.Running);
    }

    /// <summary>
    /// The delay of 5 s has no effect on a later Start; if it did, two frames would not be enough
    /// to reach the step.
    /// </summary>
    [Fact]
    public void A_task_made_without_autostart_waits_for_start_and_then_starts_without_delay()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var frames = new List<int>();
        var task = new Task(FrameSteps(frames, 1), autoStart: false, delay: 5f);
        t.RunFrames(3);
        Assert.Empty(frames);
        Assert.False(task.Running);

        task.Start();
        var next = t.NextFrame;
        t.RunFrames(2);

        Assert.Equal(new[] { next }, frames);
    }

    /// <summary>
    /// ResetAndStart leaves starting to the task itself: with autoStart false, the new task is
    /// stored and stays idle until its own Start is called.
    /// </summary>
    [Fact]
    public void ResetAndStart_on_an_empty_variable_only_stores_the_new_task()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        Task held = null;
        var idle = new Task(FrameSteps(new List<int>(), 1), autoStart: false);

        TaskExtensions.ResetAndStart(ref held, idle);
        t.RunFrames(3);

        Assert.Same(idle, held);
        Assert.False(idle.Running);
    }

    [Fact]
    public void ResetAndStart_stops_the_running_task_and_stores_the_new_one()
    {
        using var t = new TestEngine { FrameDelta = 0.02f };
        t.StartEmptyScene();
        var old = new Task(Animation(50));
        Record(old, "old ");
        var held = old;
        t.RunFrames(3);

        var replacement = new Task(FrameSteps(new List<int>(), 100));
        // Stops the task that held refers to, then stores the replacement, which its constructor
        // has already set to start by itself. The variable old keeps a reference, so the end of
        // the replaced task can still be checked.
        TaskExtensions.ResetAndStart(ref held, replacement);
        Assert.False(old.Running);
        Assert.Same(replacement, held);
        t.RunFrames(3);

        Assert.Equal(new[] { "old complete", "old finished True" }, events.Where(e => e.StartsWith("old ")));
        Assert.True(replacement.Running);
    }

    [Fact]
    public void The_runner_object_is_made_on_demand_and_again_after_a_scene_reload()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var frames = new List<int>();

        var running = new Task(FrameSteps(frames, 100));
        Record(running);
        new Task();
        Assert.Equal(1, TaskManagerCount(t));
        t.RunFrames(3);

        // The reload happens in the next frame and takes the TaskManager with it. None is made
        // until a task needs one, hence the count of 0 before the next task.
        t.Engine.ReloadActiveScene();
        t.RunFrame();
        Assert.Equal(0, TaskManagerCount(t));
        var stepsAtUnload = frames.Count;

        var fresh = new List<int>();
        new Task(FrameSteps(fresh, 1));
        Assert.Equal(1, TaskManagerCount(t));
        t.RunFrames(3);

        // The old wrapper died with its scene: no end handlers, and the state still reads running.
        Assert.Equal(stepsAtUnload, frames.Count);
        Assert.Empty(events);
        Assert.True(running.Running);
        Assert.Single(fresh);
    }

    [Fact]
    public void A_placeholder_kept_across_a_scene_change_starts_on_the_new_scene_runner()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var placeholder = new Task();
        Record(placeholder);
        t.Engine.ReloadActiveScene();
        t.RunFrame();

        // A task is not tied to the runner that existed when it was made: Start works through one
        // in the current scene.
        placeholder.Start();
        t.RunFrame();

        Assert.Equal(new[] { "complete", "finished False" }, events);
        Assert.Equal(1, TaskManagerCount(t));
    }

    /// <summary>
    /// The exception comes on the second resume, after one tick, and ends that wrapper only: the
    /// other task on the same TaskManager goes on to its end.
    /// </summary>
    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_its_wrapper_without_calling_any_handler()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var task = new Task(Throwing());
        Record(task);
        task.OnTick += time => events.Add("tick");
        var other = new Task(FrameSteps(new List<int>(), 2));
        Record(other, "other ");

        t.RunFrames(6);

        Assert.Equal(new[] { "tick", "other complete", "other finished False" }, events);
        Assert.Contains(t.Log.Lines(LogLevel.Error), l => l.Contains("the routine broke"));
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("the routine broke");
    }

    [Fact]
    public void Handlers_run_in_the_order_added_and_removal_takes_the_last_occurrence()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var placeholder = new Task();
        Action a = () => events.Add("a");
        Action b = () => events.Add("b");
        // Declared before it is assigned because the lambda refers to itself to unsubscribe. Doing
        // so while being called leaves that call intact, and the second Start shows the handler
        // gone.
        Task.FinishedHandler once = null;
        once = manual =>
        {
            events.Add($"once {manual}");
            placeholder.Finished -= once;
        };
        placeholder.OnComplete += a;
        placeholder.OnComplete += b;
        placeholder.OnComplete += a;
        // Of the two entries for a, the later one goes, which leaves a, b; dropping the first
        // would leave b, a.
        placeholder.OnComplete -= a;
        placeholder.Finished += once;

        placeholder.Start();
        t.RunFrame();
        placeholder.Start();
        t.RunFrame();

        Assert.Equal(new[] { "a", "b", "once False", "a", "b" }, events);
    }

    /// <summary>
    /// A tick comes after a step has yielded, so the first step is already done when Stop is
    /// called. The wrapper sees the flag at its next resume and ends before a second step.
    /// </summary>
    [Fact]
    public void A_tick_handler_that_stops_its_task_ends_it_at_the_next_resume()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var frames = new List<int>();
        var task = new Task(FrameSteps(frames, 10));
        Record(task);
        task.OnTick += _ => task.Stop();

        t.RunFrames(5);

        Assert.Single(frames);
        Assert.Equal(new[] { "complete", "finished True" }, events);
    }
}
