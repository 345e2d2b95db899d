namespace Glowgrid.Desktop;

public enum DrawKind : byte
{
    Mesh,
    Sprite,
    Line,
    Particles,
}

/// <summary>One see-through or 2D thing to draw, with what orders it: sorting order first, then farthest first.</summary>
public readonly record struct QueuedDraw(DrawKind Kind, int Index, int Order, float Depth, int Sequence);

/// <summary>The see-through draws of one camera, sorted back to front within each sorting order.</summary>
public sealed class TransparentQueue
{
    private static readonly Comparison<QueuedDraw> ByOrderThenDistance = (a, b) =>
    {
        var c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private QueuedDraw[] items = new QueuedDraw[256];

    public int Count { get; private set; }

    public ReadOnlySpan<QueuedDraw> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(DrawKind kind, int index, int order, float depth)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = new QueuedDraw(kind, index, order, float.IsFinite(depth) ? depth : 0f, Count);
        Count++;
    }

    public void Sort() => items.AsSpan(0, Count).Sort(ByOrderThenDistance);
}
