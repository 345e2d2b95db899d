using System.Numerics;

namespace Glowgrid.Testing;

/// <summary>Pointer and key events scheduled for given frames, fed to the engine as it polls.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<int, List<Action<InputState>>> byFrame = new();

    public void At(int frame, Action<InputState> change)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<Action<InputState>>();
        list.Add(change);
    }

    public int PendingFrames => byFrame.Count;

    public void Poll(int frame, InputState state)
    {
        // Anything scheduled for a frame that has already gone by is applied now, in order.
        while (byFrame.Count > 0)
        {
            var first = byFrame.Keys.First();
            if (first > frame) break;
            foreach (var change in byFrame[first]) change(state);
            byFrame.Remove(first);
        }
    }

    public void Clear() => byFrame.Clear();
}
