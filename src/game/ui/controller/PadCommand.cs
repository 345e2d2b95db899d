/// <summary>What a controller asks of the game; each is the command a key gives too.</summary>
public enum PadCommand
{
    None,
    Up, Down, Left, Right,
    /// <summary>Drops the chosen light, or presses the button in focus.</summary>
    Press,
    /// <summary>Takes the light off, or steps back out of a dialog.</summary>
    Back,
    Hint,
    Undo,
    PreviousLight,
    NextLight,
    Pause,
}
