/*
 * Runs routines as enumerators stepped from one yield to the next. A start calls Advance at once,
 * so the body runs to its first yield inside the start call; Schedule then turns the yielded value
 * into a wait and files the routine in the list of the resume point that will check it. Resume
 * later walks that list, stepping routines whose wait is over, refiling the others and retiring
 * those that are done.
 */
using System.Collections;

namespace Glowgrid.Platform;

/// <summary>
/// Advances routines at their resume points in the frame. Each resume point works on the routines
/// that were waiting when it began; a routine that yields again waits for the next such point.
/// </summary>
public sealed class Scheduler
{
    private readonly Engine engine;
    // Room for a busy scene's routines from the start, so that the lists do not grow in mid-play.
    private const int InitialCapacity = 256;

    /// <summary>
    /// Besides next-frame waits, this holds the timed, conditional and routine-on-routine waits,
    /// which are checked on the frame pass.
    /// </summary>
    private List<Routine> frameWaiters = new(InitialCapacity);
    private List<Routine> fixedWaiters = new(InitialCapacity);
    private List<Routine> endOfFrameWaiters = new(InitialCapacity);
    /// <summary>
    /// Empty between passes. The three lists share it for the swap in Resume, so one pass must end
    /// before another begins.
    /// </summary>
    private List<Routine> spare = new(InitialCapacity);
    // Handles of reusable bodies that have ended, for the next reusable start.
    private readonly Stack<Routine> spareHandles = new(InitialCapacity);

    internal Scheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines waiting at any resume point, for diagnostics and tests.</summary>
    public int WaitingCount => frameWaiters.Count + fixedWaiters.Count + endOfFrameWaiters.Count;

    /// <summary>Routines started since the engine began, for diagnostics and tests.</summary>
    public long StartedCount { get; private set; }

    /// <summary>
    /// A refused start returns the shared ended handle, not null. A new handle may also be done
    /// already, since a body that never yields ends within this call.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (body is null) throw new ArgumentNullException(nameof(body));
        if (!CanStart(owner, body)) return Routine.Ended;
        var routine = new Routine(owner, body);
        StartedCount++;
        Advance(routine);
        return routine;
    }

    internal void StartReusable(Behaviour owner, IReusableRoutine body)
    {
        if (body is null) throw new ArgumentNullException(nameof(body));
        if (!CanStart(owner, body))
        {
            // A refused body still gets its Ended call, so its owner may start it again later.
            body.Ended();
            return;
        }
        var routine = spareHandles.Count > 0 ? spareHandles.Pop() : new Routine(null, null);
        routine.Begin(owner, body);
        // Begin does not set this field. It must be set before Advance, because a body that ends
        // without yielding is retired inside that call, and Retire pools the handle only when the
        // field is set.
        routine.reusable = body;
        StartedCount++;
        Advance(routine);
    }

    /// <summary>
    /// Only the object's active state counts here; a disabled behaviour on an active object is not
    /// refused.
    /// </summary>
    private static bool CanStart(Behaviour owner, IEnumerator body)
    {
        if (owner is null || owner.IsDestroyed)
        {
            Log.Error($"A routine cannot start on a destroyed behaviour ({owner?.GetType().Name ?? "none"}).");
            return false;
        }
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {body.GetType().Name} could not start: '{owner.Name}' is inactive.");
            return false;
        }
        return true;
    }

    // Every way out of the lists ends here, so that a reusable body and its handle are handed back once.
    private void Retire(Routine routine)
    {
        routine.finished = true;
        var body = routine.reusable;
        if (body is null) return;
        routine.reusable = null;
        routine.body = null;
        routine.owner = null;
        routine.waitTarget = null;
        spareHandles.Push(routine);
        body.Ended();
    }

    internal void ResumeFrame() => Resume(ref frameWaiters);
    internal void ResumeFixed() => Resume(ref fixedWaiters);
    internal void ResumeEndOfFrame() => Resume(ref endOfFrameWaiters);

    private void Resume(ref List<Routine> waiters)
    {
        if (waiters.Count == 0) return;
        // After the swap, waits filed during the pass land in the other list, so a routine that
        // yields again is not stepped twice and the batch does not grow while it is walked.
        var batch = waiters;
        waiters = spare;
        spare = batch;
        for (var i = 0; i < batch.Count; i++)
        {
            var routine = batch[i];
            // Stopping a routine or destroying its owner only changes what IsDone says; the entry
            // leaves the list here.
            if (routine.IsDone)
            {
                Retire(routine);
                continue;
            }
            if (IsReady(routine)) Advance(routine);
            else waiters.Add(routine);
        }
        batch.Clear();
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.waitKind)
        {
            // A 0.5 second wait yielded at game time 10 ends on the first frame pass at 10.5 or
            // later; a zero wait ends on the next pass.
            case WaitKind.Seconds:
                return engine.Clock.GameTime - routine.waitStart >= routine.waitSeconds;
            case WaitKind.RealSeconds:
                return engine.Clock.UnscaledTime - routine.waitStart >= routine.waitSeconds;
            case WaitKind.Routine:
                return ((Routine)routine.waitTarget).IsDone;
            case WaitKind.Until:
                return Test((Func<bool>)routine.waitTarget, routine, expected: true);
            case WaitKind.While:
                return Test((Func<bool>)routine.waitTarget, routine, expected: false);
            default:
                return true;
        }
    }

    private static bool Test(Func<bool> condition, Routine routine, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A wait condition of a routine on '{routine.owner.Name}' failed");
            // Returning false refiles the routine, but now marked finished, so the next frame pass
            // retires it without testing the condition again.
            routine.finished = true;
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine {routine.body.GetType().Name} on '{SafeName(routine.owner)}' failed");
            Retire(routine);
            return;
        }
        // IsDone is asked again because the step itself may have stopped the routine or destroyed
        // its owner; what it yielded is then ignored.
        if (!more || routine.IsDone)
        {
            Retire(routine);
            return;
        }
        Schedule(routine, routine.body.Current);
    }

    private void Schedule(Routine routine, object yielded)
    {
        switch (yielded)
        {
            case null:
                Wait(routine, WaitKind.NextFrame, null, frameWaiters);
                break;
            case WaitForFixedUpdate:
                Wait(routine, WaitKind.FixedStep, null, fixedWaiters);
                break;
            case WaitForEndOfFrame:
                Wait(routine, WaitKind.EndOfFrame, null, endOfFrameWaiters);
                break;
            case WaitForSeconds seconds:
                routine.waitStart = engine.Clock.GameTime;
                routine.waitSeconds = seconds.Seconds;
                Wait(routine, WaitKind.Seconds, null, frameWaiters);
                break;
            case WaitForSecondsRealtime real:
                routine.waitStart = engine.Clock.UnscaledTime;
                routine.waitSeconds = real.Seconds;
                Wait(routine, WaitKind.RealSeconds, null, frameWaiters);
                break;
            case Routine other:
                Wait(routine, WaitKind.Routine, other, frameWaiters);
                break;
            case IEnumerator nested:
                // The nested body runs to its first yield before the parent is filed. While both
                // wait in the frame list it stands ahead of the parent, which can thus resume in
                // the same pass that ends it.
                Wait(routine, WaitKind.Routine, Start(routine.owner, nested), frameWaiters);
                break;
            case WaitUntil until:
                Wait(routine, WaitKind.Until, until.Condition, frameWaiters);
                break;
            case WaitWhile whileWait:
                Wait(routine, WaitKind.While, whileWait.Condition, frameWaiters);
                break;
            default:
                // Anything else waits one frame, like null.
                Wait(routine, WaitKind.NextFrame, null, frameWaiters);
                break;
        }
    }

    private static void Wait(Routine routine, WaitKind kind, object target, List<Routine> list)
    {
        routine.waitKind = kind;
        routine.waitTarget = target;
        list.Add(routine);
    }

    /// <summary>
    /// Tolerates a missing owner or scene object, so that reporting a failure does not itself fail.
    /// </summary>
    private static string SafeName(Behaviour owner) => owner?.SceneObject?.Name ?? "?";

    internal void Clear()
    {
        frameWaiters.Clear();
        fixedWaiters.Clear();
        endOfFrameWaiters.Clear();
    }
}
