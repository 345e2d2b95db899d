using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Supplies the pointer and keys for a frame: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(int frame, InputState state);
}

/// <summary>
/// The pointer and keys as sampled at the start of a frame. A press and a release may both fall in
/// one frame. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> down = new();
    private readonly HashSet<KeyCode> up = new();

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The secondary button (the right mouse button): it shares the pointer's position.</summary>
    public bool SecondaryDown { get; private set; }
    public bool SecondaryHeld { get; private set; }
    public bool SecondaryUp { get; private set; }
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Whether the pointer is a finger on a touch screen rather than a mouse.</summary>
    public bool PointerIsTouch { get; set; }

    /// <summary>True while the current press belongs to the UI: the game does not see it.</summary>
    public bool PointerTakenByUi { get; internal set; }

    /// <summary>True while the current secondary press went down over the UI.</summary>
    public bool SecondaryTakenByUi { get; internal set; }

    public IReadOnlyCollection<KeyCode> HeldKeys => held;

    /// <summary>Raised for every event a source applies, as it is applied (recording listens here).</summary>
    public event Action<InputEvent> EventApplied;

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        SecondaryDown = false;
        SecondaryUp = false;
        ScrollDelta = Vector2.Zero;
        down.Clear();
        up.Clear();
    }

    /// <summary>Applies one event, as the matching method would.</summary>
    public void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove: MovePointer(e.Value); break;
            case InputEventKind.PointerPress: PressPointer(e.Value); break;
            case InputEventKind.PointerRelease: ReleasePointer(e.Value); break;
            case InputEventKind.Scroll: Scroll(e.Value); break;
            case InputEventKind.KeyPress: PressKey(e.Key); break;
            case InputEventKind.KeyRelease: ReleaseKey(e.Key); break;
            case InputEventKind.SecondaryPress: PressSecondary(e.Value); break;
            case InputEventKind.SecondaryRelease: ReleaseSecondary(e.Value); break;
            default: throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "Unknown input event kind.");
        }
    }

    public void MovePointer(Vector2 position)
    {
        EventApplied?.Invoke(InputEvent.Move(position));
        PointerPosition = position;
    }

    public void PressPointer(Vector2 position)
    {
        EventApplied?.Invoke(InputEvent.Press(position));
        PointerPosition = position;
        if (PointerHeld) return;
        PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        EventApplied?.Invoke(InputEvent.Release(position));
        PointerPosition = position;
        if (!PointerHeld && !PointerDown) return;
        PointerUp = true;
        PointerHeld = false;
    }

    public void PressSecondary(Vector2 position)
    {
        EventApplied?.Invoke(InputEvent.SecondaryPressAt(position));
        PointerPosition = position;
        if (SecondaryHeld) return;
        SecondaryDown = true;
        SecondaryHeld = true;
    }

    public void ReleaseSecondary(Vector2 position)
    {
        EventApplied?.Invoke(InputEvent.SecondaryReleaseAt(position));
        PointerPosition = position;
        if (!SecondaryHeld && !SecondaryDown) return;
        SecondaryUp = true;
        SecondaryHeld = false;
    }

    public void Scroll(Vector2 delta)
    {
        EventApplied?.Invoke(InputEvent.ScrollBy(delta));
        ScrollDelta += delta;
    }

    public void PressKey(KeyCode key)
    {
        EventApplied?.Invoke(InputEvent.KeyDown(key));
        if (held.Add(key)) down.Add(key);
    }

    public void ReleaseKey(KeyCode key)
    {
        EventApplied?.Invoke(InputEvent.KeyUp(key));
        if (held.Remove(key) || down.Contains(key)) up.Add(key);
    }

    public bool IsKeyHeld(KeyCode key) => held.Contains(key);
    public bool IsKeyDown(KeyCode key) => down.Contains(key);
    public bool IsKeyUp(KeyCode key) => up.Contains(key);

    /// <summary>The pointer as a 3-vector, z zero.</summary>
    public Vector3 MousePosition => new(PointerPosition, 0f);

    /// <summary>
    /// Whether the game's button went down this frame; button 0 is the primary pointer, 1 the
    /// secondary (right) button, and a press the UI holds is not the game's.
    /// </summary>
    public bool GetMouseButtonDown(int button) => button switch
    {
        0 => PointerDown && !PointerTakenByUi,
        1 => SecondaryDown && !SecondaryTakenByUi,
        _ => false,
    };

    /// <summary>Whether the game's button is held; a press the UI holds is not the game's.</summary>
    public bool GetMouseButton(int button) => button switch
    {
        0 => PointerHeld && !PointerTakenByUi,
        1 => SecondaryHeld && !SecondaryTakenByUi,
        _ => false,
    };

    /// <summary>Whether the game's button went up this frame; a press the UI holds is not the game's.</summary>
    public bool GetMouseButtonUp(int button) => button switch
    {
        0 => PointerUp && !PointerTakenByUi,
        1 => SecondaryUp && !SecondaryTakenByUi,
        _ => false,
    };

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown => down.Count > 0;

    /// <summary>Whether any key or a pointer button is held.</summary>
    public bool AnyKey => held.Count > 0 || PointerHeld || SecondaryHeld;
}
