using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>A press or a release of one button or key, with where the pointer was at that moment.</summary>
public readonly record struct ButtonChange(bool Pressed, Vector2 Position);

/// <summary>
/// Presses and releases in the order the platform delivered them, handed out one change per button
/// and frame: a click inside one frame becomes a press this frame and a release the next, so that
/// a reader that looks once a frame sees both. Buttons do not wait for each other.
/// </summary>
public sealed class ButtonQueue
{
    /// <summary>Changes kept per button; older clicks beyond it are dropped so that nothing piles up unread.</summary>
    public const int MostWaiting = 8;

    private sealed class Track
    {
        public readonly Queue<ButtonChange> Waiting = new();
        public bool Held;
        public bool Newest;
    }

    private readonly Dictionary<int, Track> tracks = new();

    public void Add(int button, bool pressed, Vector2 position)
    {
        if (!tracks.TryGetValue(button, out var track)) tracks[button] = track = new Track();
        // A repeat or a second press without a release in between changes nothing.
        if (pressed == track.Newest) return;
        track.Newest = pressed;
        track.Waiting.Enqueue(new ButtonChange(pressed, position));
        // Dropping a whole click keeps presses and releases alternating.
        if (track.Waiting.Count > MostWaiting)
        {
            track.Waiting.Dequeue();
            track.Waiting.Dequeue();
        }
    }

    /// <summary>The button's next change, for this frame; those after it wait for the frames to come.</summary>
    public bool TryTake(int button, out ButtonChange change)
    {
        change = default;
        if (!tracks.TryGetValue(button, out var track) || !track.Waiting.TryDequeue(out change)) return false;
        track.Held = change.Pressed;
        return true;
    }

    /// <summary>Whether the button is down as far as the changes taken so far go.</summary>
    public bool IsHeld(int button) => tracks.TryGetValue(button, out var track) && track.Held;

    /// <summary>
    /// Reduces what came while nobody took changes (a replay played) to where each button ended up,
    /// so that old clicks do not play out late.
    /// </summary>
    public void Settle()
    {
        foreach (var track in tracks.Values)
        {
            if (!track.Waiting.TryDequeue(out var last)) continue;
            while (track.Waiting.TryDequeue(out var later)) last = later;
            if (last.Pressed != track.Held) track.Waiting.Enqueue(last);
        }
    }
}
