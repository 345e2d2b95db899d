using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Reads this frame's input; button 0 is the primary pointer (mouse or first touch).</summary>
public static class Input
{
    private static InputState State => Engine.Require("Input").Input;

    public static Vector3 MousePosition => new(State.PointerPosition, 0f);
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown && !State.PointerTakenByUi;
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld && !State.PointerTakenByUi;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp && !State.PointerTakenByUi;

    /// <summary>Whether the UI holds the current press (a button or panel under the pointer).</summary>
    public static bool PointerOverUi => State.PointerTakenByUi;

    /// <summary>Whether the pointer is a finger (which hides what it touches) rather than a mouse.</summary>
    public static bool PointerIsTouch => State.PointerIsTouch;

    public static bool GetKeyDown(KeyCode key) => State.IsKeyDown(key);
    public static bool GetKey(KeyCode key) => State.IsKeyHeld(key);
    public static bool GetKeyUp(KeyCode key) => State.IsKeyUp(key);
    public static bool AnyKey => State.HeldKeys.Count > 0 || State.PointerHeld;
}
