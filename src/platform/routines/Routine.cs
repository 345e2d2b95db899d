using System.Collections;

namespace Glowgrid.Platform;

/// <summary>
/// The handle of a started routine. Yield it from another routine to wait for its end; pass it to
/// <see cref="Behaviour.StopRoutine"/> to stop it.
/// </summary>
public sealed class Routine
{
    /// <summary>A handle of a routine that has already ended.</summary>
    public static readonly Routine Ended = new(null, null) { finished = true };

    internal IEnumerator body;
    internal Behaviour owner;
    private int ownerEpoch;
    internal bool finished;
    // Set while a reusable body runs on this handle, which the scheduler then takes back at the end.
    internal IReusableRoutine reusable;

    internal WaitKind waitKind;
    internal object waitTarget;
    internal double waitStart;
    internal float waitSeconds;

    internal Routine(Behaviour owner, IEnumerator body) => Begin(owner, body);

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
        ownerEpoch = owner?.routineEpoch ?? 0;
        finished = false;
        waitTarget = null;
    }

    public Behaviour Owner => owner;

    /// <summary>True once the routine has returned, was stopped, failed, or its owner died.</summary>
    public bool IsDone => finished || owner is null || owner.IsDestroyed || owner.routineEpoch != ownerEpoch;

    public void Stop() => finished = true;
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Routine,
    Until,
    While,
    FixedStep,
    EndOfFrame,
}
