/*
 * Checks how routines start, wait, nest, end and fail. A test opens an empty scene, starts
 * iterators on a bare Host behaviour, runs frames by hand and then compares a log, a tick count or
 * the returned handle's IsDone. StartRoutine runs the iterator at once up to its first yield;
 * after that, each yielded value decides at which point of which frame it resumes. Because of that
 * first run, a routine ticking once per frame has one tick more than the frames it lived through.
 */
using System.Collections;

namespace Glowgrid.Platform.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly List<string> log = new();

    public void Dispose() => t.Dispose();

    private Host MakeHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    /// <summary>
    /// Yields the given values in turn and logs the frame at each resume, adding "fixed" inside a
    /// fixed step. A lone null must be passed as (object)null: a bare null would become the params
    /// array itself, and yields.Length would throw.
    /// </summary>
    private IEnumerator Steps(params object[] yields)
    {
        log.Add("begin");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add($"after {i} @ frame {Time.FrameCount}{(Time.InFixedStep ? " fixed" : "")}");
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield()
    {
        t.StartEmptyScene();
        var handle = MakeHost().StartRoutine(Steps((object)null));
        Assert.Equal(new[] { "begin" }, log);
        Assert.False(handle.IsDone);
        t.RunFrames(1);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Each_kind_of_wait_resumes_at_its_point_in_the_frame()
    {
        t.FrameDelta = 0.02f;
        t.StartEmptyScene();
        var host = MakeHost();
        var frame = t.Frame;
        // The null resumes in frame+1, whose fixed step has passed by then, so the fixed wait
        // lands in frame+2 and the end-of-frame wait closes that same frame.
        host.StartRoutine(Steps(null, WaitForFixedUpdate.Instance, WaitForEndOfFrame.Instance, new WaitForSeconds(0.05f)));
        t.RunFrames(6);
        Assert.Equal(new[]
        {
            "begin",
            $"after 0 @ frame {frame + 1}",
            $"after 1 @ frame {frame + 2} fixed",
            $"after 2 @ frame {frame + 2}",
            // 0.05 s from frame+2: the frame routines of frame+5 see 0.06 s gone by.
            $"after 3 @ frame {frame + 5}",
            "end",
        }, log);
    }

    [Fact]
    public void A_wait_on_another_routine_ends_at_the_frame_point_after_that_routine_ends()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        // Its two nulls end it in frame+2. Started before the waiter, it is also resumed before
        // it, so the waiter can see the end in the same pass.
        var inner = host.StartRoutine(Steps(null, null));
        var frame = t.Frame;
        int? resumedAt = null;
        host.StartRoutine(WaitFor(inner, () => resumedAt = Time.FrameCount));
        t.RunFrames(3);
        // The inner one ends in frame+2; the waiter is checked after it in that same pass.
        Assert.Equal(frame + 2, resumedAt);

        int? onEnded = null;
        // Waiting on a routine that is already over still costs one frame: the callback has not
        // run when StartRoutine returns.
        host.StartRoutine(WaitFor(Routine.Ended, () => onEnded = Time.FrameCount));
        Assert.Null(onEnded);
        t.RunFrames(1);
        Assert.Equal(t.Frame, onEnded);
    }

    private static IEnumerator WaitFor(Routine other, Action then)
    {
        yield return other;
        then();
    }

    [Fact]
    public void A_yielded_iterator_runs_as_a_nested_routine()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        // The outer handle is done only once the inner iterator has run out and the outer body has
        // gone on past its yield.
        var handle = host.StartRoutine(Outer());
        t.RunFrames(4);
        Assert.Equal(new[] { "outer", "inner 1", "inner 2", "outer again" }, log);
        Assert.True(handle.IsDone);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer again");
        }

        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }
    }

    [Fact]
    public void Routines_die_when_their_object_is_destroyed_or_deactivated_or_they_are_stopped()
    {
        t.StartEmptyScene();
        int destroyedTicks = 0, deactivatedTicks = 0, stoppedTicks = 0, allTicks = 0;
        var doomed = MakeHost("doomed");
        var hidden = MakeHost("hidden");
        var stopper = MakeHost("stopper");
        var onDestroyed = doomed.StartRoutine(Routines.Forever(() => destroyedTicks++));
        var onHidden = hidden.StartRoutine(Routines.Forever(() => deactivatedTicks++));
        var stopped = stopper.StartRoutine(Routines.Forever(() => stoppedTicks++));
        stopper.StartRoutine(Routines.Forever(() => allTicks++));
        t.RunFrames(1);

        // Destroy waits for the end of the next frame, so doomed ticks once more, while
        // deactivating and stopping take effect at once.
        EngineObject.Destroy(doomed.SceneObject);
        hidden.SceneObject.SetActive(false);
        stopper.StopRoutine(stopped);
        t.RunFrames(3);
        hidden.SceneObject.SetActive(true); // a routine does not come back with its object
        t.RunFrames(2);

        // Each ran once when started and once in the first frame; the destroyed one also in the
        // frame whose end removed it.
        Assert.Equal(3, destroyedTicks);
        Assert.Equal(2, deactivatedTicks);
        Assert.Equal(2, stoppedTicks);
        Assert.True(onDestroyed.IsDone && onHidden.IsDone && stopped.IsDone);
        // One tick at the start plus 1, 3 and 2 frames make 7. Stopping the other routine by its
        // handle left this one running on the same host.
        Assert.Equal(7, allTicks);

        stopper.StopAllRoutines();
        t.RunFrames(1);
        Assert.Equal(7, allTicks);
    }

    [Fact]
    public void Disabling_a_behaviour_does_not_stop_its_routines()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        var ticks = 0;
        host.StartRoutine(Routines.Forever(() => ticks++));
        host.Enabled = false;
        t.RunFrames(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_and_others_go_on()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        var ticks = 0;
        // The first yield puts the throw inside the frame loop rather than inside StartRoutine.
        // The other routine still gets its start tick and 3 frame ticks, so the failure did not
        // cut its passes short.
        var bad = host.StartRoutine(Throwing());
        host.StartRoutine(Routines.Forever(() => ticks++));
        t.RunFrames(3);
        Assert.True(bad.IsDone);
        Assert.Equal(4, ticks);
        var error = Assert.Single(t.Log.Lines(LogLevel.Error));
        Assert.Contains("routine broke", error);
        Assert.Contains("on 'host' failed", error);

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void A_routine_that_touches_a_destroyed_object_is_logged_clearly_and_ends()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        var target = new SceneObject("target");
        var handle = host.StartRoutine(Touch(target));
        EngineObject.DestroyImmediate(target);
        t.RunFrames(2);
        Assert.True(handle.IsDone);
        var error = Assert.Single(t.Log.Lines(LogLevel.Error));
        Assert.Contains(nameof(ObjectDestroyedException), error);
        Assert.Contains("'target' has been destroyed", error);

        static IEnumerator Touch(SceneObject target)
        {
            // Only an exception can end this loop. Exactly one error after two frames shows that
            // the routine was dropped at the first failure and not resumed.
            while (true)
            {
                yield return null;
                target.Transform.Position += System.Numerics.Vector3.UnitX;
            }
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        host.SceneObject.SetActive(false);
        var handle = host.StartRoutine(Steps((object)null));
        // A refused start still returns a handle, already done, and the empty log shows that the
        // body was never entered.
        Assert.True(handle.IsDone);
        Assert.Empty(log);
        Assert.True(t.Log.Contains("is inactive", LogLevel.Error));
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_test_their_condition_once_per_frame()
    {
        t.StartEmptyScene();
        var host = MakeHost();
        var open = false;
        // The two conditions are opposites on one captured variable, so both routines hold for
        // three frames and both resume in the first frame after it flips.
        var until = host.StartRoutine(Steps(new WaitUntil(() => open)));
        var whileClosed = host.StartRoutine(Steps(new WaitWhile(() => !open)));
        t.RunFrames(3);
        Assert.False(until.IsDone || whileClosed.IsDone);
        open = true;
        t.RunFrames(1);
        Assert.True(until.IsDone && whileClosed.IsDone);
    }
}
