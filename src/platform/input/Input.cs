using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Reads this frame's input; button 0 is the primary pointer (mouse or first touch).</summary>
public static class Input
{
    private static InputState State => Engine.Require("Input").Input;

    public static Vector3 MousePosition => State.MousePosition;
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Whether the UI holds the current press (a button or panel under the pointer).</summary>
    public static bool PointerOverUi => State.PointerTakenByUi;

    /// <summary>Whether the pointer is a finger (which hides what it touches) rather than a mouse.</summary>
    public static bool PointerIsTouch => State.PointerIsTouch;

    public static bool GetKeyDown(KeyCode key) => State.IsKeyDown(key);
    public static bool GetKey(KeyCode key) => State.IsKeyHeld(key);
    public static bool GetKeyUp(KeyCode key) => State.IsKeyUp(key);
    public static bool AnyKey => State.AnyKey;
}
