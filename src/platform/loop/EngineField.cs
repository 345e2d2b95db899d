namespace Glowgrid.Platform;

/// <summary>
/// One value per engine behind a static name: reads the engine bound to the calling thread, and
/// reads as <c>initial</c> where no engine is bound or the engine never set it.
/// </summary>
public sealed class EngineField<T>
{
    private sealed class Cell
    {
        public T Value;
    }

    private readonly EngineLocal<Cell> cells;
    private readonly T initial;

    public EngineField(string user, T initial = default)
    {
        this.initial = initial;
        cells = new EngineLocal<Cell>(_ => new Cell { Value = initial }, user);
    }

    /// <summary>The bound engine's value; setting it needs an engine.</summary>
    public T Value
    {
        get => cells.CurrentOrNull is { } cell ? cell.Value : initial;
        set => cells.Current.Value = value;
    }
}
