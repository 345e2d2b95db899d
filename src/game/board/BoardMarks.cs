using System.Numerics;

/// <summary>
/// The crosses on the board: the player's own, kept in the board session (each toggle a step of the
/// undo chain, never a move), and, while "Auto marks" is on, those the lit lights rule out. A cell
/// where a light stands shows none; a hand mark under a light comes back when the light leaves.
/// </summary>
public sealed class BoardMarks : Behaviour
{
    private static LevelManager Board => LevelManager.Instance;

    // What the crosses on show were worked out from; they are worked out again only when it changes,
    // so a steady frame costs nothing.
    private MarkSet shownHand;
    private BoardState shownState;
    private bool shownAuto;
    private int shownLit = -1;
    private int shownStanding;

    /// <summary>
    /// Crosses the cell at <paramref name="id"/> out, or clears its cross. Not on a cell where a light
    /// stands, nor once the level is solved; false when nothing changed.
    /// </summary>
    public bool Toggle(Vector2 id)
    {
        var board = Board;
        if (!board.Exists() || board.Session is not { } session) return false;
        if (board.Completed || board.status == GameStatus.Win) return false;
        var element = board.FindElementByID(id);
        if (element is null || StandsOn(board, element.id)) return false;
        if (!session.ToggleMark(board.rules.Cell((int)id.X, (int)id.Y))) return false;
        // Shown in the frame it is made, whichever input made it.
        Refresh();
        return true;
    }

    private static bool StandsOn(LevelManager board, Vector2 id)
    {
        foreach (var light in board.lightsOn)
            if (light.id == id) return true;
        return false;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var board = Board;
        if (!board.Exists() || board.Session is not { } session) return;
        var auto = AutoMarks.IsOn(this.EngineOf().Preferences);
        var lit = 0;
        var standing = new HashCode();
        for (var i = 0; i < board.lights.Count; i++)
            if (board.lights[i].AreaLit) lit |= 1 << i;
        foreach (var light in board.lightsOn) standing.Add(light.id);
        var standingKey = standing.ToHashCode();
        if (ReferenceEquals(session.HandMarks, shownHand) && session.State == shownState && auto == shownAuto
            && lit == shownLit && standingKey == shownStanding)
            return;
        shownHand = session.HandMarks;
        shownState = session.State;
        shownAuto = auto;
        shownLit = lit;
        shownStanding = standingKey;
        Show(board, session, auto);
    }

    private static void Show(LevelManager board, BoardSession session, bool auto)
    {
        var rules = board.rules;
        var occupied = new HashSet<int>();
        foreach (var light in board.lightsOn) occupied.Add(CellOf(rules, light.id));
        var autoMarks = MarkSet.None;
        if (auto)
        {
            var litCells = new List<int>();
            foreach (var light in board.lights)
                if (light.AreaLit && light.areaNo != -1) litCells.Add(CellOf(rules, light.id));
            autoMarks = session.AutoMarks(litCells);
        }
        foreach (var element in board.Elements)
        {
            var cell = CellOf(rules, element.id);
            var kind = occupied.Contains(cell) || session.State.LightOn(cell) >= 0 ? CellMark.None
                : session.HandMarks.Contains(cell) ? CellMark.Hand
                : autoMarks.Contains(cell) ? CellMark.Auto
                : CellMark.None;
            element.ShowMark(kind);
        }
    }

    private static int CellOf(BoardRules rules, Vector2 id) => rules.Cell((int)id.X, (int)id.Y);
}
