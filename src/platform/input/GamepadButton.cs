namespace Glowgrid.Platform;

/// <summary>
/// The buttons of a gamepad, named by where they sit on the usual layout: the face buttons by their
/// letters (A below, B right, X left, Y above), the d-pad by its directions.
/// </summary>
public enum GamepadButton
{
    None = 0,
    DPadUp, DPadRight, DPadDown, DPadLeft,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start,
}
