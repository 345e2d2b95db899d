/// <summary>The deduction solver's rules, from the simplest to the hardest.</summary>
public enum DeductionRule
{
    /// <summary>An area with one free cell left: its light goes there.</summary>
    LastCellOfArea,
    /// <summary>A row or column with one free cell left: its light goes there (only when every row holds a light).</summary>
    LastCellOfLine,
    /// <summary>An area whose free cells all lie on one line: the rest of that line is cleared.</summary>
    AreaWithinLine,
    /// <summary>A row or column whose free cells all lie in one area: that area's other cells are cleared (only when every row holds a light).</summary>
    LineWithinArea,
    /// <summary>
    /// Where lights may not touch, a 2×2 block holds one light at most: an area (or, when every row
    /// holds a light, a row or column) whose free cells all lie in one block clears the block's other cells.
    /// </summary>
    AreaWithinBlock,
    /// <summary>A cell whose light would leave another area (or, when every row holds a light, a row or column) with no free cell.</summary>
    WouldEmptyAnother,
    /// <summary>
    /// k areas whose free cells lie within k rows (or columns): those rows' other cells are cleared.
    /// With a light per row this also covers k rows that only k areas can light: the other areas then lie within the other rows.
    /// </summary>
    AreasWithinLines,
    /// <summary>A light on a cell would lead, by a chain of simpler steps, to an area or a line with no free cell.</summary>
    Chain,
}

public static class DeductionRules
{
    /// <summary>How hard a rule is to see, 1 to 5.</summary>
    public static int Tier(this DeductionRule rule) => rule switch
    {
        DeductionRule.LastCellOfArea or DeductionRule.LastCellOfLine => 1,
        DeductionRule.AreaWithinLine or DeductionRule.LineWithinArea or DeductionRule.AreaWithinBlock => 2,
        DeductionRule.WouldEmptyAnother => 3,
        DeductionRule.AreasWithinLines => 4,
        _ => 5,
    };

    public static string Title(this DeductionRule rule) => rule switch
    {
        DeductionRule.LastCellOfArea => "Last cell of an area",
        DeductionRule.LastCellOfLine => "Last cell of a line",
        DeductionRule.AreaWithinLine => "Area within a line",
        DeductionRule.LineWithinArea => "Line within an area",
        DeductionRule.AreaWithinBlock => "Within a 2×2 block",
        DeductionRule.WouldEmptyAnother => "Would empty another",
        DeductionRule.AreasWithinLines => "Areas within lines",
        _ => "Chain",
    };
}

/// <summary>One step of reasoning: the rule, what it saw, and the lights it placed or the cells it cleared.</summary>
public sealed record DeductionStep(DeductionRule Rule, string Reason, IReadOnlyList<(int X, int Y)> Placed, IReadOnlyList<(int X, int Y)> Cleared)
{
    /// <summary>Where lights may not touch, the free cells around a placed light that only the touching rule clears.</summary>
    public IReadOnlyList<(int X, int Y)> ClearedAround { get; init; } = Array.Empty<(int X, int Y)>();

    /// <summary>The areas, lines, blocks and cells the step looked at.</summary>
    public StepSubject Subject { get; init; } = StepSubject.None;

    public override string ToString()
    {
        string outcome = Placed.Count > 0
            ? "light on " + Cells(Placed) + (ClearedAround.Count > 0 ? $"; lights may not touch, so it clears {Cells(ClearedAround)} around it" : "")
            : "clears " + Cells(Cleared);
        return $"{Rule.Title()}: {Reason}; {outcome}";
    }

    internal static string Cells(IEnumerable<(int X, int Y)> cells) => string.Join(" ", cells.Select(c => $"[{c.X}, {c.Y}]"));
}

/// <summary>A level's difficulty, 1 (easiest) to 5, with its name.</summary>
public readonly record struct LevelGrade(int Value)
{
    public const int Easiest = 1;
    public const int Hardest = 5;

    private static readonly System.Collections.Immutable.ImmutableArray<string> Names = [ "Easy", "Steady", "Tricky", "Hard", "Fiendish" ];

    public string Name => Names[Value - 1];

    public static string NameOf(int value) => new LevelGrade(value).Name;

    public override string ToString() => $"{Value} ({Name})";

    /// <summary>
    /// The tier of the hardest rule the reasoning needs: how often it is needed, or how many steps
    /// the reasoning takes, never moves the grade.
    /// </summary>
    public static LevelGrade Of(IReadOnlyList<DeductionStep> steps) =>
        new(steps.Count == 0 ? Easiest : steps.Max(s => s.Rule.Tier()));
}
