using System.Collections;

/// <summary>
/// Waits that run on the scene-independent runner: yield the returned handle to wait for its end.
/// </summary>
public static class TimeManager
{
    /// <summary>Ends once the frame durations since the call add up to at least <paramref name="seconds"/>.</summary>
    public static Routine Wait(float seconds) => StaticCoroutine.Start(WaitRoutine(seconds));

    /// <summary>Ends once the physics steps since the call add up to at least <paramref name="seconds"/>.</summary>
    public static Routine WaitFixed(float seconds) => StaticCoroutine.Start(WaitFixedDeltaRoutine(seconds));

    private static IEnumerator WaitRoutine(float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            yield return null;
            t += Time.DeltaTime;
        }
    }

    private static IEnumerator WaitFixedDeltaRoutine(float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            yield return WaitForFixedUpdate.Instance;
            t += Time.FixedDeltaTime;
        }
    }
}
