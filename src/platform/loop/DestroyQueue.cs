namespace Glowgrid.Platform;

/// <summary>Destroys asked for during a frame, and delayed ones with the game time they fall due.</summary>
internal sealed class DestroyQueue
{
    private readonly List<(EngineObject target, double due)> entries = new();
    private readonly HashSet<EngineObject> pending = new();

    public void Add(EngineObject target, double due)
    {
        entries.Add((target, due));
        pending.Add(target);
    }

    public bool Contains(EngineObject target) => pending.Count > 0 && target is not null && pending.Contains(target);

    public void Run(double now)
    {
        if (entries.Count == 0) return;
        // Destroys asked for by OnDestroy steps are handled in the same pass.
        var anyDue = true;
        while (anyDue)
        {
            anyDue = false;
            for (var i = 0; i < entries.Count; i++)
            {
                var (target, due) = entries[i];
                if (due > now && !target.IsDestroyed) continue;
                entries.RemoveAt(i);
                i--;
                anyDue = true;
                if (!StillPending(target)) pending.Remove(target);
                Lifecycle.DestroyNow(target);
            }
        }
    }

    private bool StillPending(EngineObject target)
    {
        foreach (var (t, _) in entries)
            if (t == target) return true;
        return false;
    }

    public void Clear()
    {
        entries.Clear();
        pending.Clear();
    }
}
