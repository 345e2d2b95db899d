/// <summary>One level's button on the level map: its number, its state and its best result (moves, time, share).</summary>
public sealed class LevelMapTile : Behaviour
{
    public Button button;
    public UiImage face;
    public TextLabel number;
    public TextLabel moves;
    public TextLabel share;
    /// <summary>The best time; empty where none was kept.</summary>
    public TextLabel time;

    /// <summary>The level shown, or -1 while the tile stands empty on the last page.</summary>
    public int LevelIndex { get; private set; } = -1;

    public Color textColor, lockedTextColor;

    public void Show(LevelMapEntry entry, Color wonColor, Color nextColor, Color lockedColor)
    {
        number.Color = moves.Color = entry.State == LevelState.Locked ? lockedTextColor : textColor;
        LevelIndex = entry.Index;
        SceneObject.SetActive(true);
        number.Text = entry.Number.ToString(System.Globalization.CultureInfo.CurrentCulture);
        face.Color = entry.State switch
        {
            LevelState.Won => wonColor,
            LevelState.Next => nextColor,
            _ => lockedColor,
        };
        button.Interactable = entry.State != LevelState.Locked;
        (moves.Text, share.Text) = (entry.State, entry.Best) switch
        {
            (_, { } best) => (MovesText(best.Moves), string.Create(System.Globalization.CultureInfo.CurrentCulture, $"{best.BetterThan}%")),
            (LevelState.Won, null) => ("Won", ""),
            (LevelState.Next, null) => ("Next", ""),
            _ => ("Locked", ""),
        };
        if (time is not null) time.Text = entry.Best?.Seconds is { } seconds ? ClockText.Format(seconds) : "";
    }

    public void Hide()
    {
        LevelIndex = -1;
        SceneObject.SetActive(false);
    }

    private static string MovesText(int moves) =>
        string.Create(System.Globalization.CultureInfo.CurrentCulture, $"{moves} {(moves == 1 ? "move" : "moves")}");
}
