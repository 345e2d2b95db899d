/// <summary>
/// A set of a board's cells as bits, bit i for cell i, for the exact solver's inner loop. Each kind
/// holds up to <see cref="MaxCells"/> cells; the solver picks the smallest that fits the board, and
/// the JIT compiles the search once per kind, so no call goes through the interface at run time.
/// </summary>
internal interface ICellMask<TSelf> where TSelf : struct, ICellMask<TSelf>
{
    static abstract int MaxCells { get; }

    static abstract TSelf Empty { get; }

    TSelf With(int cell);

    TSelf And(in TSelf other);

    TSelf Or(in TSelf other);

    /// <summary>Every cell of the board's <paramref name="cellCount"/> that is not in this set.</summary>
    TSelf Complement(int cellCount);

    bool IsEmpty { get; }

    int Count { get; }

    /// <summary>The lowest cell of a set that is not empty.</summary>
    int Lowest { get; }

    TSelf WithoutLowest();
}

/// <summary>Up to 128 cells, boards up to 11×11: every board that is played.</summary>
internal readonly struct CellMask128 : ICellMask<CellMask128>
{
    private readonly ulong low;
    private readonly ulong high;

    private CellMask128(ulong low, ulong high)
    {
        this.low = low;
        this.high = high;
    }

    public static int MaxCells => 128;

    public static CellMask128 Empty => default;

    public CellMask128 With(int cell) =>
        cell < 64 ? new(low | 1UL << cell, high) : new(low, high | 1UL << (cell - 64));

    public CellMask128 And(in CellMask128 other) => new(low & other.low, high & other.high);

    public CellMask128 Or(in CellMask128 other) => new(low | other.low, high | other.high);

    public CellMask128 Complement(int cellCount)
    {
        ulong lowCells = cellCount >= 64 ? ulong.MaxValue : (1UL << cellCount) - 1;
        ulong highCells = cellCount >= 128 ? ulong.MaxValue : cellCount <= 64 ? 0 : (1UL << (cellCount - 64)) - 1;
        return new(~low & lowCells, ~high & highCells);
    }

    public bool IsEmpty => (low | high) == 0;

    public int Count => System.Numerics.BitOperations.PopCount(low) + System.Numerics.BitOperations.PopCount(high);

    public int Lowest => low != 0
        ? System.Numerics.BitOperations.TrailingZeroCount(low)
        : 64 + System.Numerics.BitOperations.TrailingZeroCount(high);

    public CellMask128 WithoutLowest() => low != 0 ? new(low & (low - 1), high) : new(0, high & (high - 1));
}

/// <summary>Up to 1024 cells, the largest board the rules take (32×32).</summary>
internal struct WideCellMask : ICellMask<WideCellMask>
{
    private const int WordCount = BoardRules.MaxSide * BoardRules.MaxSide / 64;

    private Words words;

    public static int MaxCells => WordCount * 64;

    public static WideCellMask Empty => default;

    public readonly WideCellMask With(int cell)
    {
        var copy = this;
        copy.words[cell >> 6] |= 1UL << (cell & 63);
        return copy;
    }

    public readonly WideCellMask And(in WideCellMask other)
    {
        var result = this;
        for (int i = 0; i < WordCount; i++) result.words[i] &= other.words[i];
        return result;
    }

    public readonly WideCellMask Or(in WideCellMask other)
    {
        var result = this;
        for (int i = 0; i < WordCount; i++) result.words[i] |= other.words[i];
        return result;
    }

    public readonly WideCellMask Complement(int cellCount)
    {
        var result = default(WideCellMask);
        for (int i = 0; i < WordCount; i++)
        {
            int cellsInWord = Math.Clamp(cellCount - i * 64, 0, 64);
            ulong cells = cellsInWord == 64 ? ulong.MaxValue : (1UL << cellsInWord) - 1;
            result.words[i] = ~words[i] & cells;
        }
        return result;
    }

    public readonly bool IsEmpty
    {
        get
        {
            for (int i = 0; i < WordCount; i++)
                if (words[i] != 0) return false;
            return true;
        }
    }

    public readonly int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < WordCount; i++) count += System.Numerics.BitOperations.PopCount(words[i]);
            return count;
        }
    }

    public readonly int Lowest
    {
        get
        {
            for (int i = 0; i < WordCount; i++)
                if (words[i] != 0) return i * 64 + System.Numerics.BitOperations.TrailingZeroCount(words[i]);
            return -1;
        }
    }

    public readonly WideCellMask WithoutLowest()
    {
        var result = this;
        for (int i = 0; i < WordCount; i++)
        {
            if (words[i] == 0) continue;
            result.words[i] &= words[i] - 1;
            break;
        }
        return result;
    }

    [System.Runtime.CompilerServices.InlineArray(WordCount)]
    private struct Words
    {
        private ulong first;
    }
}
