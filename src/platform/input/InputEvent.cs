using System.Numerics;

namespace Glowgrid.Platform;

public enum InputEventKind
{
    PointerMove,
    PointerPress,
    PointerRelease,
    Scroll,
    KeyPress,
    KeyRelease,
    SecondaryPress,
    SecondaryRelease,
    PadConnect,
    PadDisconnect,
    PadPress,
    PadRelease,
    PadStick,
}

/// <summary>
/// One change a device made to the frame's input: a pointer or secondary-button event at a position (screen pixels),
/// a scroll by an amount, a key going down or up, or a gamepad (numbered from 0) plugged in or out,
/// one of its buttons going down or up, or its left stick moving to a value.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Value, KeyCode Key = KeyCode.None, int Pad = 0,
    GamepadButton Button = GamepadButton.None)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);
    public static InputEvent Press(Vector2 position) => new(InputEventKind.PointerPress, position);
    public static InputEvent Release(Vector2 position) => new(InputEventKind.PointerRelease, position);
    public static InputEvent SecondaryPressAt(Vector2 position) => new(InputEventKind.SecondaryPress, position);
    public static InputEvent SecondaryReleaseAt(Vector2 position) => new(InputEventKind.SecondaryRelease, position);
    public static InputEvent ScrollBy(Vector2 delta) => new(InputEventKind.Scroll, delta);
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.KeyPress, Vector2.Zero, key);
    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyRelease, Vector2.Zero, key);
    public static InputEvent PadConnected(int pad) => new(InputEventKind.PadConnect, Vector2.Zero, Pad: pad);
    public static InputEvent PadDisconnected(int pad) => new(InputEventKind.PadDisconnect, Vector2.Zero, Pad: pad);
    public static InputEvent PadDown(int pad, GamepadButton button) => new(InputEventKind.PadPress, Vector2.Zero, Pad: pad, Button: button);
    public static InputEvent PadUp(int pad, GamepadButton button) => new(InputEventKind.PadRelease, Vector2.Zero, Pad: pad, Button: button);
    public static InputEvent PadStickAt(int pad, Vector2 stick) => new(InputEventKind.PadStick, stick, Pad: pad);

    public bool IsPadEvent => Kind is >= InputEventKind.PadConnect and <= InputEventKind.PadStick;

    public override string ToString() => Kind switch
    {
        InputEventKind.KeyPress or InputEventKind.KeyRelease => $"{Kind} {Key}",
        InputEventKind.PadConnect or InputEventKind.PadDisconnect => $"{Kind} {Pad}",
        InputEventKind.PadPress or InputEventKind.PadRelease => $"{Kind} {Pad} {Button}",
        InputEventKind.PadStick => $"{Kind} {Pad} {Value}",
        _ => $"{Kind} {Value}",
    };
}
