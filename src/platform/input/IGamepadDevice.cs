using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// What a backend reads of the gamepads it knows (numbered 0 to 3), as it stands this frame. The
/// left stick is in the engine's sense, y up.
/// </summary>
public interface IGamepadDevice
{
    bool IsAvailable(int pad);
    bool IsButtonDown(int pad, GamepadButton button);

    /// <summary>Whether the button went down since the last frame, even if it is already up again.</summary>
    bool WasButtonPressed(int pad, GamepadButton button);

    Vector2 LeftStick(int pad);
}
