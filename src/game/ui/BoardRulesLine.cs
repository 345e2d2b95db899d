/// <summary>
/// Names the extra rules of the board in play (diagonals, no touching) under the help panel's steps,
/// each time the panel opens; empty on a board of rows and columns alone.
/// </summary>
public sealed class BoardRulesLine : Behaviour
{
    public const string Lead = "On this board: ";

    public TextLabel label;

    protected override void OnEnable()
    {
        if (label is null) return;
        var notes = RuleNote.OfBoard(LevelManager.Instance);
        label.Text = notes.Count == 0 ? "" : Lead + string.Join(RuleNote.Joiner, notes);
    }
}
