using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Supplies the pointer, keys and gamepads for a frame: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(int frame, InputState state);
}

/// <summary>
/// The pointer, keys and gamepads as sampled at the start of a frame. A press and a release may both
/// fall in one frame. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    /// <summary>Gamepads are numbered 0 to 3.</summary>
    public const int MaxGamepads = 4;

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

    private readonly GamepadState[] pads = [new(0), new(1), new(2), new(3)];
    // Pads that have reported an axis out of range, each told of once in the log.
    private int nonsenseTold;

    /// <summary>Where a gamepad reporting nonsense is told of; the engine sets its log.</summary>
    internal IDiagnosticLog Log { get; set; }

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
        foreach (var pad in pads) pad.BeginFrame();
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
            case InputEventKind.PadConnect: ConnectPad(e.Pad); break;
            case InputEventKind.PadDisconnect: DisconnectPad(e.Pad); break;
            case InputEventKind.PadPress: PressPadButton(e.Pad, e.Button); break;
            case InputEventKind.PadRelease: ReleasePadButton(e.Pad, e.Button); break;
            case InputEventKind.PadStick: MovePadStick(e.Pad, e.Value); break;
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

    /// <summary>Gamepad <paramref name="pad"/> (0 to 3), plugged in or not.</summary>
    public GamepadState Gamepad(int pad) => pads[CheckPad(pad)];

    // Pad events that change nothing are not raised, so a recording holds only what happened.

    public void ConnectPad(int pad)
    {
        var state = Gamepad(pad);
        if (state.Connected) return;
        EventApplied?.Invoke(InputEvent.PadConnected(pad));
        state.Connected = true;
    }

    /// <summary>Unplugs a pad: its held buttons go up this frame and its stick rests.</summary>
    public void DisconnectPad(int pad)
    {
        var state = Gamepad(pad);
        if (!state.Connected) return;
        EventApplied?.Invoke(InputEvent.PadDisconnected(pad));
        state.Unplug();
    }

    /// <summary>A button press; a pad that was not known to be plugged in is from now on.</summary>
    public void PressPadButton(int pad, GamepadButton button)
    {
        var state = Gamepad(pad);
        ConnectPad(pad);
        if (state.IsHeld(button)) return;
        EventApplied?.Invoke(InputEvent.PadDown(pad, button));
        state.Press(button);
    }

    public void ReleasePadButton(int pad, GamepadButton button)
    {
        var state = Gamepad(pad);
        if (!state.IsHeld(button)) return;
        EventApplied?.Invoke(InputEvent.PadUp(pad, button));
        state.Release(button);
    }

    /// <summary>
    /// Moves the left stick. An axis that is not a number or lies outside −1…1 is read as 0, and the
    /// first such value from each pad is written to the log once.
    /// </summary>
    public void MovePadStick(int pad, Vector2 stick)
    {
        var state = Gamepad(pad);
        var clean = new Vector2(Axis(stick.X), Axis(stick.Y));
        if (clean != stick) TellNonsense(pad, stick);
        ConnectPad(pad);
        if (clean == state.LeftStick) return;
        EventApplied?.Invoke(InputEvent.PadStickAt(pad, clean));
        state.LeftStick = clean;
    }

    private static float Axis(float value) => float.IsFinite(value) && MathF.Abs(value) <= 1f ? value : 0f;

    private void TellNonsense(int pad, Vector2 stick)
    {
        if ((nonsenseTold & (1 << pad)) != 0) return;
        nonsenseTold |= 1 << pad;
        Log?.Warning($"Controller {pad} reports a stick at ({Number(stick.X)}, {Number(stick.Y)}), outside −1…1; " +
                     "such axes are read as 0 (told once per controller)");
    }

    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int CheckPad(int pad) => (uint)pad < MaxGamepads
        ? pad
        : throw new ArgumentOutOfRangeException(nameof(pad), pad, $"Gamepads are numbered 0 to {MaxGamepads - 1}.");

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
