/// <summary>
/// The chain of board states a level went through, with the move count each one showed and the
/// cells crossed out by hand: undo steps back along it, redo forward again, and a new state after an
/// undo cuts off the states ahead.
/// </summary>
public sealed class MoveHistory
{
    public readonly record struct Entry(BoardState State, int Moves, MarkSet Marks);

    private readonly List<Entry> entries = new();
    private int current;

    public MoveHistory(BoardState start, int moves = 0) => entries.Add(new Entry(start, moves, MarkSet.None));

    /// <summary>A chain taken up again where it was left: <paramref name="current"/> indexes <paramref name="chain"/>.</summary>
    public MoveHistory(IReadOnlyList<Entry> chain, int current)
    {
        ArgumentNullException.ThrowIfNull(chain);
        if (chain.Count == 0) throw new ArgumentException("A chain holds at least one state.", nameof(chain));
        if ((uint)current >= (uint)chain.Count) throw new ArgumentOutOfRangeException(nameof(current), current, $"The chain holds states 0 to {chain.Count - 1}.");
        entries.AddRange(chain);
        this.current = current;
    }

    public Entry Current => entries[current];

    /// <summary>Every state of the chain, the oldest first.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Where the current state stands in <see cref="Entries"/>.</summary>
    public int CurrentIndex => current;

    public bool CanUndo => current > 0;

    public bool CanRedo => current < entries.Count - 1;

    /// <summary>
    /// Notes the state the board came to rest in, with the current marks unless others are given. A
    /// new state or new marks become the latest (and forget what redo could have given); the same
    /// state and marks only take the new move count. True for a new entry.
    /// </summary>
    public bool Record(BoardState state, int moves, MarkSet marks = null)
    {
        marks ??= entries[current].Marks;
        if (state == entries[current].State && marks.Equals(entries[current].Marks))
        {
            entries[current] = new Entry(state, moves, marks);
            return false;
        }
        entries.RemoveRange(current + 1, entries.Count - current - 1);
        entries.Add(new Entry(state, moves, marks));
        current++;
        return true;
    }

    /// <summary>Gives the current entry other marks without a step of its own (marks brought back, not made).</summary>
    public void ReplaceMarks(MarkSet marks) => entries[current] = entries[current] with { Marks = marks };

    /// <summary>Steps back and gives the state to show, or null when there is nothing to take back.</summary>
    public Entry? Undo()
    {
        if (!CanUndo) return null;
        return entries[--current];
    }

    /// <summary>Steps forward again and gives the state to show, or null when nothing was taken back.</summary>
    public Entry? Redo()
    {
        if (!CanRedo) return null;
        return entries[++current];
    }
}
