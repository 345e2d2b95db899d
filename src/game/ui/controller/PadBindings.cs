using System.Collections.Immutable;

/// <summary>
/// Which controller button gives which command, and how the left stick acts as a d-pad: the one
/// place the controller's layout is written down.
/// </summary>
public static class PadBindings
{
    public static readonly ImmutableArray<(GamepadButton Button, PadCommand Command)> Buttons = [
        (GamepadButton.DPadUp, PadCommand.Up),
        (GamepadButton.DPadDown, PadCommand.Down),
        (GamepadButton.DPadLeft, PadCommand.Left),
        (GamepadButton.DPadRight, PadCommand.Right),
        (GamepadButton.A, PadCommand.Press),
        (GamepadButton.B, PadCommand.Back),
        (GamepadButton.X, PadCommand.Hint),
        (GamepadButton.Y, PadCommand.Undo),
        (GamepadButton.LeftShoulder, PadCommand.PreviousLight),
        (GamepadButton.RightShoulder, PadCommand.NextLight),
        (GamepadButton.Start, PadCommand.Pause),
    ];

    /// <summary>How far the stick must lean along an axis to count as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    /// <summary>A direction held steps once, again after this many seconds, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.35f;

    public const float RepeatInterval = 0.12f;

    public static bool IsDirection(PadCommand command) => command is >= PadCommand.Up and <= PadCommand.Right;

    /// <summary>
    /// The names the help panel gives the buttons that give <paramref name="commands"/>, in that
    /// order; a direction is the d-pad's and the stick's.
    /// </summary>
    public static string NamesOf(params PadCommand[] commands) =>
        string.Join(", ", commands.SelectMany(NamesOf).Distinct());

    private static IEnumerable<string> NamesOf(PadCommand command)
    {
        foreach (var (button, given) in Buttons)
            if (given == command) yield return Name(button);
        if (IsDirection(command)) yield return "stick";
    }

    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight => "D-pad",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };
}
