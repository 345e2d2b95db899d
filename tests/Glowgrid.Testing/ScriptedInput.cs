namespace Glowgrid.Testing;

/// <summary>Pointer and key events scheduled for given frames, fed to the engine as it polls.</summary>
public sealed class ScriptedInput : IInputSource
{
    // Kept in frame order, scheduling order within a frame; polling allocates nothing, so that
    // tests can measure what the engine itself allocates.
    private readonly List<(int frame, Action<InputState> change)> pending = new();
    private int next;

    public void At(int frame, Action<InputState> change)
    {
        if (next == pending.Count)
        {
            pending.Clear();
            next = 0;
        }
        var at = pending.Count;
        while (at > next && pending[at - 1].frame > frame) at--;
        pending.Insert(at, (frame, change));
    }

    public int PendingFrames
    {
        get
        {
            var frames = 0;
            for (var i = next; i < pending.Count; i++)
                if (i == next || pending[i].frame != pending[i - 1].frame) frames++;
            return frames;
        }
    }

    public void Poll(int frame, InputState state)
    {
        // Anything scheduled for a frame that has already gone by is applied now, in order.
        while (next < pending.Count && pending[next].frame <= frame) pending[next++].change(state);
    }

    public void Clear()
    {
        pending.Clear();
        next = 0;
    }
}
