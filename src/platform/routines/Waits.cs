namespace Glowgrid.Platform;

/// <summary>Base of the objects a routine may yield to wait for something other than the next frame.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits until this many seconds of scaled game time have passed. Reusable: keeps no state.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }

    /// <summary>
    /// The wait held in <paramref name="slot"/> when it is for <paramref name="seconds"/>, else a new
    /// one stored there: routines that wait a length they may be given anew keep one wait per length.
    /// </summary>
    public static WaitForSeconds Reuse(ref WaitForSeconds slot, float seconds)
    {
        if (slot is null || !slot.Seconds.Equals(seconds)) slot = new WaitForSeconds(seconds);
        return slot;
    }
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes at the first frame on which the condition holds (tested once per frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    public Func<bool> Condition { get; }
}

/// <summary>Resumes at the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    public Func<bool> Condition { get; }
}
