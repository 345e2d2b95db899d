/// <summary>
/// Tells the player, on boards whose rules go beyond rows and columns, what else condemns a light:
/// one short note per rule, sharing one pill.
/// </summary>
public sealed class RuleNote : Behaviour
{
    public const string DiagonalsNote = "Diagonals count too!";
    public const string TouchingNote = "Lights may not touch";
    public const string Joiner = " · ";

    public SceneObject note;
    public TextLabel label;

    /// <summary>The notes a board of <paramref name="rules"/> shows, none for rows and columns alone.</summary>
    public static IReadOnlyList<string> Notes(RuleSet rules)
    {
        var notes = new List<string>(2);
        if (rules.Diagonals) notes.Add(DiagonalsNote);
        if (rules.NoTouching) notes.Add(TouchingNote);
        return notes;
    }

    /// <summary>The notes of the board in play: none where no board is.</summary>
    public static IReadOnlyList<string> OfBoard(LevelManager board) =>
        board.Exists() && board.rules is not null ? Notes(board.rules.RuleSet) : Array.Empty<string>();

    protected override void Start()
    {
        var notes = OfBoard(LevelManager.Instance);
        if (label is not null) label.Text = string.Join(Joiner, notes);
        note.SetActive(notes.Count > 0);
    }
}
