/// <summary>
/// Every key of the game, as the help panel lists them: the keys, the controller's buttons that do
/// the same, and what they do. The HUD buttons' shortcuts and the window's keys each appear here once.
/// </summary>
public static class KeyGuide
{
    public readonly record struct Line(string Keys, string Does, string Pad = "");

    public static readonly System.Collections.Immutable.ImmutableArray<Line> Lines = [
        new("Arrows", "Move the cursor", PadBindings.NamesOf(PadCommand.Up)),
        new("1 … 9", "Choose that light"),
        new("Tab, Shift+Tab", "Next, previous light", PadBindings.NamesOf(PadCommand.NextLight, PadCommand.PreviousLight)),
        new("Enter, Space", "Drop the chosen light", PadBindings.NamesOf(PadCommand.Press)),
        new("Delete, Backspace", "Take the light off", PadBindings.NamesOf(PadCommand.Back)),
        new("X", "Cross the cell out"),
        new("Ctrl+Z", "Undo a move", PadBindings.NamesOf(PadCommand.Undo)),
        new("Ctrl+Y, Ctrl+Shift+Z", "Redo it"),
        new("H", "Show a hint", PadBindings.NamesOf(PadCommand.Hint)),
        new("R", "Retry the level"),
        new("S", "Settings"),
        new("F1", "This help"),
        new("Esc", "Pause; back out", PadBindings.NamesOf(PadCommand.Pause)),
        new("F11, Alt+Enter", "Full screen"),
        new("In a panel", "Move, press, back out", PadBindings.NamesOf(PadCommand.Up, PadCommand.Press, PadCommand.Back)),
    ];
}
