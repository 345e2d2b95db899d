using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Reads the window's mouse (or first touch), keyboard and gamepads into the engine's input state each frame.
/// Button and key changes come one per frame and button from what the window caught, so a click
/// inside one frame is a press this frame and a release the next; where nothing is caught, the
/// pointer is pressed in the first frame raylib reports it held.
/// </summary>
public sealed class RaylibInput(MouseButtons buttons, ButtonQueue caughtKeys) : IInputSource
{
    private readonly GamepadReader pads = new(new RaylibGamepads());
    private int lastFrame = -1;

    public void Poll(int frame, InputState state)
    {
        // Frames that did not read the window (a replay played) leave only where each button ended.
        if (frame != lastFrame + 1)
        {
            buttons.Settle();
            caughtKeys?.Settle();
        }
        lastFrame = frame;
        PollPointer(state);
        PollKeys(state);
        pads.Poll(frame, state);
    }

    private void PollPointer(InputState state)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var raw = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = ToEngine(raw);
        // The kind of a press holds until its release.
        if (!state.PointerHeld) state.PointerIsTouch = touching;

        if (state.PointerIsTouch)
        {
            if (touching && !state.PointerHeld) state.PressPointer(position);
            else if (!touching && state.PointerHeld) state.ReleasePointer(position);
            else state.MovePointer(position);
        }
        else if (buttons.TryTake(MouseButton.Left, state.PointerHeld, out var change))
        {
            // A change carried over from an earlier frame happened where the pointer was then.
            var at = ToEngine(change.Position);
            if (change.Pressed) state.PressPointer(at);
            else state.ReleasePointer(at);
        }
        else state.MovePointer(position);

        // The right button crosses cells out; a quick right click is caught as the left one is.
        if (buttons.TryTake(MouseButton.Right, state.SecondaryHeld, out var right))
        {
            var at = ToEngine(right.Position);
            if (right.Pressed) state.PressSecondary(at);
            else state.ReleaseSecondary(at);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) state.Scroll(wheel);
    }

    private static System.Numerics.Vector2 ToEngine(System.Numerics.Vector2 raw) =>
        PointerMapping.ToEngine(raw, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private void PollKeys(InputState state)
    {
        if (caughtKeys is not null)
        {
            foreach (var (code, raylibKey) in KeyMap.Pairs)
                if (caughtKeys.TryTake((int)raylibKey, out var change))
                {
                    if (change.Pressed) state.PressKey(code);
                    else state.ReleaseKey(code);
                }
            return;
        }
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
