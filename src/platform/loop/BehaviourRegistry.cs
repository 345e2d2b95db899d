/*
 * Drives the Start, FixedUpdate, Update, LateUpdate and quit steps of behaviours for Engine.
 * Awakened behaviours wait in a queue that each Run method merges into the ordered lists before it
 * loops, so the lists don't shift under a running index loop. Engine.Tick calls RunStarts first,
 * then the fixed, update and late passes, which skip whatever has not started. Destroyed
 * behaviours stay listed, and are skipped, until Compact sweeps them out after the frame's
 * destroys.
 */
namespace Glowgrid.Platform;

/// <summary>
/// The live behaviours in creation order, split by the steps their class overrides. Behaviours that
/// awaken during a phase join the lists at the next phase boundary.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> all = new();
    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> lateUpdates = new();
    /// <summary>
    /// Inactive behaviours stay here across frames, until their Start is attempted or they are
    /// destroyed.
    /// </summary>
    private readonly List<Behaviour> unstarted = new();
    private readonly List<Behaviour> arrivals = new();
    private bool anyDestroyed;
    // Set when behaviours join or one that has not started is enabled or activated: until then a
    // start pass would find the same unstarted behaviours (on inactive objects, say) still waiting.
    private bool mayStart;
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;

    /// <summary>
    /// Leaves out arrivals not yet merged and counts destroyed behaviours until the next Compact.
    /// </summary>
    public int Count => all.Count;

    public void Add(Behaviour behaviour) => arrivals.Add(behaviour);

    public void MarkDestroyed() => anyDestroyed = true;

    public void MarkMayStart() => mayStart = true;

    private void MergeArrivals()
    {
        if (arrivals.Count == 0) return;
        // When an update pass does the merge, arrivals is empty by the next RunStarts; this flag
        // keeps that call from returning early.
        mayStart = true;
        ReserveRoom();
        foreach (var b in arrivals)
        {
            if (b.IsDestroyed) continue;
            InsertOrdered(all, b);
            InsertOrdered(unstarted, b);
            var steps = BehaviourSteps.Of(b.GetType());
            if ((steps & EngineSteps.Update) != 0) InsertOrdered(updates, b);
            if ((steps & EngineSteps.FixedUpdate) != 0) InsertOrdered(fixedUpdates, b);
            if ((steps & EngineSteps.LateUpdate) != 0) InsertOrdered(lateUpdates, b);
        }
        arrivals.Clear();
    }

    // A board of thousands of cells arrives at once: grow each list once instead of doubling it step by step.
    private void ReserveRoom()
    {
        // Destroyed arrivals are counted too, though the merge skips them, so these counts are
        // upper bounds.
        int updateCount = 0, fixedCount = 0, lateCount = 0;
        foreach (var b in arrivals)
        {
            var steps = BehaviourSteps.Of(b.GetType());
            if ((steps & EngineSteps.Update) != 0) updateCount++;
            if ((steps & EngineSteps.FixedUpdate) != 0) fixedCount++;
            if ((steps & EngineSteps.LateUpdate) != 0) lateCount++;
        }
        all.EnsureCapacity(all.Count + arrivals.Count);
        unstarted.EnsureCapacity(unstarted.Count + arrivals.Count);
        updates.EnsureCapacity(updates.Count + updateCount);
        fixedUpdates.EnsureCapacity(fixedUpdates.Count + fixedCount);
        lateUpdates.EnsureCapacity(lateUpdates.Count + lateCount);
    }

    private static void InsertOrdered(List<Behaviour> list, Behaviour b)
    {
        if (list.Count == 0 || list[^1].CreationIndex < b.CreationIndex)
        {
            list.Add(b);
            return;
        }
        // Finds the first index not below the new one: adding 7 to 3, 5, 9 tries 5, then 9, and
        // inserts at position 2.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (list[mid].CreationIndex < b.CreationIndex) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, b);
    }

    public void RunStarts()
    {
        if (!mayStart && arrivals.Count == 0) return;
        // Cleared before any Start runs, so a behaviour enabled by one after its turn has passed
        // still gets a pass next frame.
        mayStart = false;
        // Objects made by a Start step start in the same phase, after the ones before them.
        for (var round = 0; round < 64; round++)
        {
            MergeArrivals();
            if (unstarted.Count == 0) return;
            var startedAny = false;
            for (var i = 0; i < unstarted.Count; i++)
            {
                var b = unstarted[i];
                if (b.IsDestroyed) continue;
                // Those skipped here stay in unstarted for a later pass.
                if (b.started || !b.IsActiveAndEnabled || Engine.Current.IsPendingDestroy(b)) continue;
                // Set before the call, so a Start that throws is not retried and the behaviour
                // still gets its updates.
                b.started = true;
                startedAny = true;
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.Start on '{b.Name}' failed");
                }
            }
            unstarted.RemoveAll(static b => b.started || b.IsDestroyed);
            // Another round is needed only if a Start queued arrivals; any left after 64 rounds
            // wait for the next frame.
            if (!startedAny || arrivals.Count == 0) return;
        }
    }

    public void RunUpdates()
    {
        // A behaviour merged here has not started, so its first Update comes after a later
        // RunStarts.
        MergeArrivals();
        for (var i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            // Checked at each turn because an earlier Update in this loop may have destroyed or
            // disabled this one.
            if (!b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.Update on '{b.Name}' failed"); }
        }
    }

    /// <summary>
    /// Runs once per physics step, so a frame may call it several times or not at all.
    /// </summary>
    public void RunFixedUpdates()
    {
        MergeArrivals();
        for (var i = 0; i < fixedUpdates.Count; i++)
        {
            var b = fixedUpdates[i];
            if (!b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.FixedUpdate on '{b.Name}' failed"); }
        }
    }

    public void RunLateUpdates()
    {
        MergeArrivals();
        for (var i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (!b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.LateUpdate on '{b.Name}' failed"); }
        }
    }

    public void RunApplicationQuit()
    {
        MergeArrivals();
        // Loops over a copy because foreach throws if the list changes during a handler. Inactive
        // and unstarted behaviours are called too.
        foreach (var b in all.ToArray())
        {
            if (b.IsDestroyed || !b.awakened) continue;
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnApplicationQuit on '{b.Name}' failed"); }
        }
    }

    public void Compact()
    {
        // Spares frames without destroys the scan of all six lists.
        if (!anyDestroyed) return;
        anyDestroyed = false;
        all.RemoveAll(IsGone);
        updates.RemoveAll(IsGone);
        fixedUpdates.RemoveAll(IsGone);
        lateUpdates.RemoveAll(IsGone);
        unstarted.RemoveAll(IsGone);
        arrivals.RemoveAll(IsGone);
    }
}
