/// <summary>
/// A level as its file describes it, checked: a square board whose cells are numbered by area
/// (0, 1, 2… in order of first appearance, reading row 0 first), one light colour per area, whether
/// diagonals conflict, the onboarding steps (empty for most levels) and the level's one solution.
/// Cells are addressed (x, y): x along a row, y the row, row 0 being the lowest z.
/// </summary>
public sealed class LevelFile
{
    private readonly int[,] areas;

    internal LevelFile(
        string sourceName,
        string name,
        int[,] areas,
        int areaCount,
        IReadOnlyList<ColorId> lights,
        bool useDiagonals,
        IReadOnlyList<LevelOnboardingStep> onboarding,
        IReadOnlyList<(int X, int Y)> solution)
    {
        SourceName = sourceName;
        Name = name;
        this.areas = areas;
        AreaCount = areaCount;
        Lights = lights;
        UseDiagonals = useDiagonals;
        Onboarding = onboarding;
        Solution = solution;
    }

    /// <summary>The path or name the file was read under, for messages.</summary>
    public string SourceName { get; }

    public string Name { get; }

    /// <summary>Cells along one side of the board.</summary>
    public int Size => areas.GetLength(0);

    public int AreaCount { get; }

    /// <summary>The light colours in the order the file lists them; as many as there are areas.</summary>
    public IReadOnlyList<ColorId> Lights { get; }

    public int LightNumber => Lights.Count;

    public bool UseDiagonals { get; }

    public IReadOnlyList<LevelOnboardingStep> Onboarding { get; }

    public bool HasOnboarding => Onboarding.Count > 0;

    /// <summary>The cells of the only solution, one per area, in area order.</summary>
    public IReadOnlyList<(int X, int Y)> Solution { get; }

    public int AreaAt(int x, int y) => areas[x, y];

    /// <summary>The area number of every cell, indexed [x, y]; a copy, so the level stays as read.</summary>
    public int[,] CopyAreas() => (int[,])areas.Clone();

    public override string ToString() => $"{SourceName} \"{Name}\" ({Size}×{Size}, {LightNumber} lights)";
}
