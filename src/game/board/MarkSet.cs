using System.Collections;
using System.Collections.Immutable;

/// <summary>
/// Cells the player has crossed out, by their number on the board (<c>y * size + x</c>): a value that
/// never changes, compared by its cells, so that the undo chain can keep one per state.
/// </summary>
public sealed class MarkSet : IReadOnlySet<int>, IEquatable<MarkSet>
{
    private readonly ImmutableSortedSet<int> cells;

    private MarkSet(ImmutableSortedSet<int> cells) => this.cells = cells;

    public static MarkSet None => new(ImmutableSortedSet<int>.Empty);

    public static MarkSet Of(IEnumerable<int> cells) => new(ImmutableSortedSet.CreateRange(cells ?? throw new ArgumentNullException(nameof(cells))));

    /// <summary>The set with <paramref name="cell"/> crossed out, or cleared when it was.</summary>
    public MarkSet Toggle(int cell) => new(cells.Contains(cell) ? cells.Remove(cell) : cells.Add(cell));

    public int Count => cells.Count;

    public bool Contains(int item) => cells.Contains(item);

    public bool IsProperSubsetOf(IEnumerable<int> other) => cells.IsProperSubsetOf(other);
    public bool IsProperSupersetOf(IEnumerable<int> other) => cells.IsProperSupersetOf(other);
    public bool IsSubsetOf(IEnumerable<int> other) => cells.IsSubsetOf(other);
    public bool IsSupersetOf(IEnumerable<int> other) => cells.IsSupersetOf(other);
    public bool Overlaps(IEnumerable<int> other) => cells.Overlaps(other);
    public bool SetEquals(IEnumerable<int> other) => cells.SetEquals(other);

    public IEnumerator<int> GetEnumerator() => cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Equals(MarkSet other) => other is not null && cells.SetEquals(other.cells);

    public override bool Equals(object obj) => Equals(obj as MarkSet);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var cell in cells) hash.Add(cell);
        return hash.ToHashCode();
    }

    public override string ToString() => "{" + string.Join(", ", cells) + "}";
}
