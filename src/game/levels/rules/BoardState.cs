using System.Runtime.CompilerServices;

/// <summary>
/// Which light rests on which cell: a small value, copied like a number. Lights are the level's
/// light pieces by their place in its list (0, 1, 2…); a light off the board has no cell.
/// </summary>
public readonly struct BoardState : IEquatable<BoardState>
{
    /// <summary>Lights a state can hold: one per colour.</summary>
    public const int MaxLights = 9;

    private readonly Slots cells;  // cell + 1, so that a default slot means off the board

    private BoardState(int lightCount, Slots cells)
    {
        LightCount = lightCount;
        this.cells = cells;
    }

    public static BoardState Empty(int lightCount)
    {
        if (lightCount < 0 || lightCount > MaxLights)
            throw new ArgumentOutOfRangeException(nameof(lightCount), lightCount, $"A board has 0 to {MaxLights} lights.");
        return new BoardState(lightCount, default);
    }

    public int LightCount { get; }

    /// <summary>The cell the light rests on, or <see cref="Move.OffBoard"/>.</summary>
    public int CellOf(int light) => cells[light] - 1;

    public bool IsOnBoard(int light) => cells[light] != 0;

    public int LightsOnBoard
    {
        get
        {
            int count = 0;
            for (int i = 0; i < LightCount; i++) if (cells[i] != 0) count++;
            return count;
        }
    }

    /// <summary>The light on <paramref name="cell"/>, or −1.</summary>
    public int LightOn(int cell)
    {
        for (int i = 0; i < LightCount; i++) if (cells[i] == cell + 1) return i;
        return -1;
    }

    public BoardState With(int light, int cell)
    {
        if ((uint)light >= (uint)LightCount) throw new ArgumentOutOfRangeException(nameof(light), light, $"The state holds lights 0 to {LightCount - 1}.");
        if (cell < Move.OffBoard || cell >= ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(cell), cell, "Not a cell.");
        var copy = cells;
        copy[light] = (ushort)(cell + 1);
        return new BoardState(LightCount, copy);
    }

    public bool Equals(BoardState other)
    {
        if (LightCount != other.LightCount) return false;
        for (int i = 0; i < LightCount; i++) if (cells[i] != other.cells[i]) return false;
        return true;
    }

    public override bool Equals(object obj) => obj is BoardState other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(LightCount);
        for (int i = 0; i < LightCount; i++) hash.Add(cells[i]);
        return hash.ToHashCode();
    }

    public static bool operator ==(BoardState a, BoardState b) => a.Equals(b);
    public static bool operator !=(BoardState a, BoardState b) => !a.Equals(b);

    public override string ToString()
    {
        var parts = new string[LightCount];
        for (int i = 0; i < LightCount; i++) parts[i] = IsOnBoard(i) ? CellOf(i).ToString() : "-";
        return "[" + string.Join(", ", parts) + "]";
    }

    [InlineArray(MaxLights)]
    private struct Slots
    {
        private ushort first;
    }
}

/// <summary>A move: put a light on a cell, or take it off the board.</summary>
public readonly record struct Move(int Light, int Cell)
{
    public const int OffBoard = -1;

    public static Move Place(int light, int cell) => new(light, cell);

    public static Move TakeOff(int light) => new(light, OffBoard);

    public bool IsTakeOff => Cell == OffBoard;
}

/// <summary>
/// What a move led to: the next state, the light it replaced in its area (or <see cref="NoLight"/>)
/// and the lights it condemned along its lines; all of them are already off the board in the next state.
/// </summary>
public readonly record struct MoveOutcome(BoardState Next, int Replaced, LightSet Condemned)
{
    public const int NoLight = -1;

    /// <summary>Every light the move sent off the board.</summary>
    public LightSet Removed => Replaced == NoLight ? Condemned : Condemned.With(Replaced);
}

/// <summary>A set of lights by their place in the level's list.</summary>
public readonly record struct LightSet(int Bits)
{
    public static readonly LightSet None = new(0);

    public bool Contains(int light) => (Bits & 1 << light) != 0;

    public LightSet With(int light) => new(Bits | 1 << light);

    /// <summary>The set without <paramref name="light"/>; a negative light is no light.</summary>
    public LightSet Without(int light) => light < 0 ? this : new(Bits & ~(1 << light));

    public bool IsEmpty => Bits == 0;

    public int Count => System.Numerics.BitOperations.PopCount((uint)Bits);

    public IEnumerable<int> Lights()
    {
        for (int i = 0; i < 32; i++) if (Contains(i)) yield return i;
    }
}
