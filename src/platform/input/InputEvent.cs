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
}

/// <summary>
/// One change a device made to the frame's input: a pointer or secondary-button event at a position (screen pixels),
/// a scroll by an amount, or a key going down or up.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Value, KeyCode Key = KeyCode.None)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);
    public static InputEvent Press(Vector2 position) => new(InputEventKind.PointerPress, position);
    public static InputEvent Release(Vector2 position) => new(InputEventKind.PointerRelease, position);
    public static InputEvent SecondaryPressAt(Vector2 position) => new(InputEventKind.SecondaryPress, position);
    public static InputEvent SecondaryReleaseAt(Vector2 position) => new(InputEventKind.SecondaryRelease, position);
    public static InputEvent ScrollBy(Vector2 delta) => new(InputEventKind.Scroll, delta);
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.KeyPress, Vector2.Zero, key);
    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyRelease, Vector2.Zero, key);

    public override string ToString() => Kind is InputEventKind.KeyPress or InputEventKind.KeyRelease ? $"{Kind} {Key}" : $"{Kind} {Value}";
}
