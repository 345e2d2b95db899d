/// <summary>
/// Every key of the game, as the help panel lists them: the keys and what they do. The HUD buttons'
/// shortcuts and the window's keys each appear here once.
/// </summary>
public static class KeyGuide
{
    public readonly record struct Line(string Keys, string Does);

    public static readonly System.Collections.Immutable.ImmutableArray<Line> Lines = [
        new("Arrows", "Move the cursor"),
        new("1 … 9", "Choose that light"),
        new("Tab, Shift+Tab", "Next, previous light"),
        new("Enter, Space", "Drop the chosen light"),
        new("Delete, Backspace", "Take the light off"),
        new("X", "Cross the cell out"),
        new("Ctrl+Z", "Undo a move"),
        new("Ctrl+Y, Ctrl+Shift+Z", "Redo it"),
        new("H", "Show a hint"),
        new("R", "Retry the level"),
        new("S", "Settings"),
        new("F1", "This help"),
        new("Esc", "Pause; back out"),
        new("F11, Alt+Enter", "Full screen"),
        new("In a panel", "Arrows move, Enter presses"),
    ];
}
