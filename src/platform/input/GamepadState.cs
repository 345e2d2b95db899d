using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// One gamepad as sampled at the start of a frame: whether it is plugged in, its buttons (held, went
/// down, went up this frame) and its left stick (each axis −1…1, y up).
/// </summary>
public sealed class GamepadState
{
    private uint held, down, up;

    public GamepadState(int index) => Index = index;

    public int Index { get; }
    public bool Connected { get; internal set; }
    public Vector2 LeftStick { get; internal set; }

    public bool IsHeld(GamepadButton button) => (held & Bit(button)) != 0;
    public bool WentDown(GamepadButton button) => (down & Bit(button)) != 0;
    public bool WentUp(GamepadButton button) => (up & Bit(button)) != 0;

    internal void BeginFrame() => down = up = 0;

    internal bool Press(GamepadButton button)
    {
        var bit = Bit(button);
        if ((held & bit) != 0) return false;
        held |= bit;
        down |= bit;
        return true;
    }

    internal bool Release(GamepadButton button)
    {
        var bit = Bit(button);
        if ((held & bit) == 0) return false;
        held &= ~bit;
        up |= bit;
        return true;
    }

    /// <summary>Unplugged: what was held goes up this frame, and the stick rests.</summary>
    internal void Unplug()
    {
        up |= held;
        held = 0;
        LeftStick = Vector2.Zero;
        Connected = false;
    }

    private static uint Bit(GamepadButton button) =>
        button is > GamepadButton.None and <= GamepadButton.Start
            ? 1u << (int)button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
}
