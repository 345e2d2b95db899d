namespace Nuvo;

/// <summary>The gesture that <see cref="InputController.GetInput{T}"/> reads.</summary>
public enum InputType
{
    Tap = 0,
    Swipe = 1,
    Joystick = 2,
    Swerve = 3,
    Hold = 4,
    Drag = 5,
}
