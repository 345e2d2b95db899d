/// <summary>
/// Every key of the game, as the help panel lists them: the keys and what they do. The HUD buttons'
/// shortcuts and the window's keys each appear here once.
/// </summary>
public static class KeyGuide
{
    public readonly record struct Line(string Keys, string Does);

    public static readonly Line[] Lines =
    {
        new("Arrows", "Move the cursor over the cells"),
        new("1 … 9", "Choose that light, counted from the left"),
        new("Tab, Shift+Tab", "Choose the next, the previous light"),
        new("Enter, Space", "Drop the chosen light on the cursor's cell"),
        new("Delete, Backspace", "Take the light under the cursor off"),
        new("Ctrl+Z", "Undo the last move"),
        new("Ctrl+Y, Ctrl+Shift+Z", "Redo the move undone"),
        new("H", "Show a hint"),
        new("R", "Retry the level"),
        new("S", "Open or close the settings"),
        new("F1", "Open or close this help"),
        new("Esc", "Pause; step back out of a panel"),
        new("F11, Alt+Enter", "Full screen on or off"),
        new("In a panel", "Arrows, Tab move; Enter, Space press"),
    };
}
