using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// The mouse buttons' changes for a frame: one caught change at a time where the platform's events are
/// caught, otherwise raylib's state polled once a frame, which misses a click inside one frame.
/// </summary>
public sealed class MouseButtons(ButtonQueue caught)
{
    public bool Caught => caught is not null;

    /// <summary>The button's change this frame against <paramref name="engineHeld"/>, the state the engine has; positions are raylib's.</summary>
    public bool TryTake(MouseButton button, bool engineHeld, out ButtonChange change)
    {
        if (caught is not null) return caught.TryTake((int)button, out change);
        var down = Raylib.IsMouseButtonDown(button);
        change = new ButtonChange(down, Raylib.GetMousePosition());
        return down != engineHeld;
    }

    /// <summary>See <see cref="ButtonQueue.Settle"/>.</summary>
    public void Settle() => caught?.Settle();
}
