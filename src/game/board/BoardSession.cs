/// <summary>
/// The truth of one level's board: its rules, the state the moves made so far lead to, and the chain
/// of states for undo and redo. Every drop, tap, key drop and take-off is applied here at the moment
/// the player makes it, in the order made, as if each had waited for the last to finish; the lights,
/// cells and HUD are views that play the outcome on the game's clocks. So whether a light replaces
/// another or is condemned never depends on how fast the player moves. Beside the board it keeps
/// the cells the player crossed out: a mark is a step of the undo chain, but never a move.
/// </summary>
public sealed class BoardSession
{
    private MoveHistory history;

    public BoardSession(BoardRules rules, int lightCount)
    {
        Rules = rules ?? throw new ArgumentNullException(nameof(rules));
        State = BoardState.Empty(lightCount);
        history = new MoveHistory(State);
    }

    public BoardRules Rules { get; }

    /// <summary>Which light rests on which cell once every move made so far has taken effect.</summary>
    public BoardState State { get; private set; }

    /// <summary>The player's moves: each drop on a cell and each take-off (undo, redo and hints are none).</summary>
    public int PlayerMoves { get; private set; }

    /// <summary>Lights the moves replaced or condemned: each one is a bad move that costs reward, and undo gives none back.</summary>
    public int LightsLost { get; private set; }

    /// <summary>One light in every area and none condemning another: the board is solved.</summary>
    public bool IsSolved => Rules.IsSolved(State);

    public bool CanUndo => history.CanUndo;

    public bool CanRedo => history.CanRedo;

    /// <summary>The chain's entry for the current state, with the move count it shows.</summary>
    public MoveHistory.Entry Current => history.Current;

    /// <summary>The chain of states for undo and redo, the oldest first.</summary>
    public IReadOnlyList<MoveHistory.Entry> History => history.Entries;

    /// <summary>Where the current state stands in <see cref="History"/>.</summary>
    public int HistoryIndex => history.CurrentIndex;

    /// <summary>Grows with every change to the session, so a watcher can tell that something changed.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Takes up a session where an earlier run left it: its chain of states, the current one among
    /// them, and its counts. The states must be of this board's light count.
    /// </summary>
    public void Restore(IReadOnlyList<MoveHistory.Entry> chain, int current, int playerMoves, int lightsLost)
    {
        foreach (var entry in chain)
            if (entry.State.LightCount != State.LightCount)
                throw new ArgumentException($"A state of {entry.State.LightCount} lights does not fit a board of {State.LightCount}.", nameof(chain));
        history = new MoveHistory(chain, current);
        State = history.Current.State;
        PlayerMoves = playerMoves;
        LightsLost = lightsLost;
        Revision++;
    }

    /// <summary>Applies a move the player made; the move counter it leaves on the HUD follows with <see cref="ShowMoves"/>.</summary>
    public MoveOutcome Play(Move move)
    {
        var outcome = Rules.Apply(State, move);
        PlayerMoves++;
        LightsLost += outcome.Removed.Count;
        State = outcome.Next;
        history.Record(State, history.Current.Moves);
        Revision++;
        return outcome;
    }

    /// <summary>The move counter now shown for the current state.</summary>
    public void ShowMoves(int shownMoves)
    {
        history.Record(State, shownMoves);
        Revision++;
    }

    /// <summary>Steps back along the chain; null when there is nothing to take back.</summary>
    public MoveHistory.Entry? Undo() => Follow(history.Undo());

    /// <summary>Steps forward again; null when nothing was taken back.</summary>
    public MoveHistory.Entry? Redo() => Follow(history.Redo());

    private MoveHistory.Entry? Follow(MoveHistory.Entry? entry)
    {
        if (entry is { } e)
        {
            State = e.State;
            Revision++;
        }
        return entry;
    }

    /// <summary>The cells crossed out by hand, whether or not a light now hides one.</summary>
    public MarkSet HandMarks => history.Current.Marks;

    /// <summary>
    /// Crosses a cell out, or clears its cross: a step that undo takes back, not a move. A cell with
    /// a light on it takes no mark (false).
    /// </summary>
    public bool ToggleMark(int cell)
    {
        if (cell < 0 || cell >= Rules.CellCount) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"The board has {Rules.CellCount} cells.");
        if (State.LightOn(cell) >= 0) return false;
        history.Record(State, history.Current.Moves, HandMarks.Toggle(cell));
        Revision++;
        return true;
    }

    /// <summary>Puts back marks kept from an earlier run, as the current state's; no step of the undo chain.</summary>
    public void RestoreMarks(IEnumerable<int> cells)
    {
        var marks = MarkSet.Of(cells);
        foreach (var cell in marks)
            if (cell < 0 || cell >= Rules.CellCount) throw new ArgumentOutOfRangeException(nameof(cells), cell, $"The board has {Rules.CellCount} cells.");
        history.ReplaceMarks(marks);
    }

    /// <summary>
    /// The cells the lights on <paramref name="litCells"/> rule out, for auto marks: their lines,
    /// their areas and, where lights may not touch, the cells around them. Never a cell with a light,
    /// in the state or among <paramref name="litCells"/>.
    /// </summary>
    public MarkSet AutoMarks(IEnumerable<int> litCells)
    {
        var lit = litCells.ToHashSet();
        var ruledOut = new SortedSet<int>();
        foreach (var cell in lit)
            foreach (var other in Rules.RuledOutBy(cell))
                if (!lit.Contains(other) && State.LightOn(other) < 0) ruledOut.Add(other);
        return MarkSet.Of(ruledOut);
    }

}
