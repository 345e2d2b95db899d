namespace Glowgrid.Platform;

/// <summary>
/// A list that grows by fixed chunks instead of doubling and copying, so that a long recording
/// holds little more than its items, even while it is being read.
/// </summary>
internal sealed class ChunkedList<T>
{
    private const int ChunkBits = 12, ChunkSize = 1 << ChunkBits, ChunkMask = ChunkSize - 1;

    private readonly List<T[]> chunks = new();

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return chunks[index >> ChunkBits][index & ChunkMask];
        }
        set
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            chunks[index >> ChunkBits][index & ChunkMask] = value;
        }
    }

    public void Add(T item)
    {
        if ((Count & ChunkMask) == 0) chunks.Add(new T[ChunkSize]);
        chunks[Count >> ChunkBits][Count & ChunkMask] = item;
        Count++;
    }
}
