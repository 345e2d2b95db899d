/*
 * Passes each pad query straight to raylib, translating the engine's button through ToRaylib on
 * the way in and turning the stick's y on the way out. It keeps no state, so an answer is raylib's
 * at the moment of the call; RaylibInput reads it through a GamepadReader polled once a frame.
 */
using System.Numerics;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Glowgrid.Desktop;

/// <summary>The window's gamepads as raylib reports them, with the stick turned to the engine's y up.</summary>
public sealed class RaylibGamepads : IGamepadDevice
{
    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsButtonDown(int pad, Glowgrid.Platform.GamepadButton button) => Raylib.IsGamepadButtonDown(pad, ToRaylib(button));

    public bool WasButtonPressed(int pad, Glowgrid.Platform.GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, ToRaylib(button));

    /// <summary>
    /// Raylib's y grows downward, so a stick pushed fully up reads -1 and leaves here as 1. No dead
    /// zone is applied.
    /// </summary>
    public Vector2 LeftStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    /// <summary>
    /// A button without an arm goes to raylib as Unknown instead of throwing, so a new engine
    /// button needs its own line.
    /// </summary>
    public static PadButton ToRaylib(Glowgrid.Platform.GamepadButton button) => button switch
    {
        Glowgrid.Platform.GamepadButton.DPadUp => PadButton.LeftFaceUp,
        Glowgrid.Platform.GamepadButton.DPadRight => PadButton.LeftFaceRight,
        Glowgrid.Platform.GamepadButton.DPadDown => PadButton.LeftFaceDown,
        Glowgrid.Platform.GamepadButton.DPadLeft => PadButton.LeftFaceLeft,
        Glowgrid.Platform.GamepadButton.A => PadButton.RightFaceDown,
        Glowgrid.Platform.GamepadButton.B => PadButton.RightFaceRight,
        Glowgrid.Platform.GamepadButton.X => PadButton.RightFaceLeft,
        Glowgrid.Platform.GamepadButton.Y => PadButton.RightFaceUp,
        Glowgrid.Platform.GamepadButton.LeftShoulder => PadButton.LeftTrigger1,
        Glowgrid.Platform.GamepadButton.RightShoulder => PadButton.RightTrigger1,
        Glowgrid.Platform.GamepadButton.Start => PadButton.MiddleRight,
        _ => PadButton.Unknown,
    };
}
