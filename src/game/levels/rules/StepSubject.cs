/// <summary>
/// What one step of reasoning speaks of: the areas, lines, 2×2 blocks and single cells it looked at.
/// The hint's sentence and the outlines on the board are both made from it, so they always agree.
/// </summary>
public sealed record StepSubject
{
    /// <summary>A step that speaks of nothing on the board.</summary>
    public static StepSubject None => new();

    public IReadOnlyList<int> Areas { get; init; } = Array.Empty<int>();

    public IReadOnlyList<BoardLine> Lines { get; init; } = Array.Empty<BoardLine>();

    public IReadOnlyList<CellBlock> Blocks { get; init; } = Array.Empty<CellBlock>();

    public IReadOnlyList<(int X, int Y)> Cells { get; init; } = Array.Empty<(int X, int Y)>();

    public bool IsEmpty => Areas.Count == 0 && Lines.Count == 0 && Blocks.Count == 0 && Cells.Count == 0;

    public static StepSubject Of(int area) => new() { Areas = new[] { area } };

    public static StepSubject Of(BoardLine line) => new() { Lines = new[] { line } };
}
