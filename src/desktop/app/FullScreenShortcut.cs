namespace Glowgrid.Desktop;

/// <summary>
/// F11, or Enter with Alt, switches full screen. Read from the frame's input, whose key presses
/// survive a press and release that both fall within one frame.
/// </summary>
public static class FullScreenShortcut
{
    public static bool Pressed(InputState input)
    {
        if (input.IsKeyDown(KeyCode.F11)) return true;
        var alt = input.IsKeyDown(KeyCode.LeftAlt) || input.IsKeyHeld(KeyCode.LeftAlt)
            || input.IsKeyDown(KeyCode.RightAlt) || input.IsKeyHeld(KeyCode.RightAlt);
        return alt && input.IsKeyDown(KeyCode.Return);
    }
}
