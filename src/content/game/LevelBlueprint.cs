/// <summary>One target cell of the onboarding and the hint shown while it is the target.</summary>
public sealed record OnboardingTarget(int X, int Y, string Hint);

/// <summary>
/// What a level is made of: a square board with its rules (areas, conflicts), one light per area,
/// and the onboarding steps if it teaches.
/// </summary>
public sealed record LevelBlueprint(string Name, BoardRules Rules, IReadOnlyList<ColorId> Lights,
    IReadOnlyList<OnboardingTarget> Onboarding)
{
    public int Size => Rules.Size;
}
