/// <summary>
/// A level as its file describes it, checked: a square board whose cells are numbered by area
/// (0, 1, 2… in order of first appearance, reading row 0 first), one light colour per area, its rule
/// set (whether diagonals and touching lights conflict), the onboarding steps (empty for most levels) and the level's one solution.
/// Cells are addressed (x, y): x along a row, y the row, row 0 being the lowest z.
/// </summary>
public sealed class LevelFile
{
    internal LevelFile(
        string sourceName,
        string name,
        BoardRules rules,
        IReadOnlyList<ColorId> lights,
        IReadOnlyList<LevelOnboardingStep> onboarding,
        IReadOnlyList<(int X, int Y)> solution)
    {
        SourceName = sourceName;
        Name = name;
        Rules = rules;
        Lights = lights;
        Onboarding = onboarding;
        Solution = solution;
    }

    /// <summary>The path or name the file was read under, for messages.</summary>
    public string SourceName { get; }

    public string Name { get; }

    /// <summary>The board's areas and which placements condemn each other.</summary>
    public BoardRules Rules { get; }

    /// <summary>Cells along one side of the board.</summary>
    public int Size => Rules.Size;

    public int AreaCount => Rules.AreaCount;

    /// <summary>The light colours in the order the file lists them; as many as there are areas.</summary>
    public IReadOnlyList<ColorId> Lights { get; }

    public int LightNumber => Lights.Count;

    public bool UseDiagonals => Rules.UseDiagonals;

    public RuleSet RuleSet => Rules.RuleSet;

    public IReadOnlyList<LevelOnboardingStep> Onboarding { get; }

    public bool HasOnboarding => Onboarding.Count > 0;

    /// <summary>The cells of the only solution, one per area, in area order; null for a file read without the uniqueness check.</summary>
    public IReadOnlyList<(int X, int Y)> Solution { get; }

    public int AreaAt(int x, int y) => Rules.AreaAt(x, y);

    /// <summary>The area number of every cell, indexed [x, y]; a copy, so the level stays as read.</summary>
    public int[,] CopyAreas()
    {
        var areas = new int[Size, Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            areas[x, y] = Rules.AreaAt(x, y);
        return areas;
    }

    public override string ToString() => $"{SourceName} \"{Name}\" ({Size}×{Size}, {LightNumber} lights)";
}
