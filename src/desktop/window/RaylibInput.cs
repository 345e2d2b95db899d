using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Reads the window's mouse (or first touch) and keyboard into the engine's input state each frame.
/// The pointer is level-based: it is pressed in the first frame raylib reports it held.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(int frame, InputState state)
    {
        PollPointer(state);
        PollKeys(state);
    }

    private static void PollPointer(InputState state)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var raw = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = PointerMapping.ToEngine(raw, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // The kind of a press holds until its release.
        if (!state.PointerHeld) state.PointerIsTouch = touching;

        if (held && !state.PointerHeld) state.PressPointer(position);
        else if (!held && state.PointerHeld) state.ReleasePointer(position);
        else state.MovePointer(position);

        var right = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (right && !state.SecondaryHeld) state.PressSecondary(position);
        else if (!right && state.SecondaryHeld) state.ReleaseSecondary(position);

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) state.Scroll(wheel);
    }

    private static void PollKeys(InputState state)
    {
        // The queue holds presses shorter than a frame, which the held state alone would miss.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = KeyMap.FromRaylib(key);
            if (code != KeyCode.None) state.PressKey(code);
        }
        foreach (var (code, raylibKey) in KeyMap.Pairs)
        {
            var down = Raylib.IsKeyDown(raylibKey);
            if (down && !state.IsKeyHeld(code)) state.PressKey(code);
            else if (!down && state.IsKeyHeld(code)) state.ReleaseKey(code);
        }
    }
}
