/// <summary>One target cell of the onboarding and the hint shown while it is the target.</summary>
public sealed record OnboardingTarget(int X, int Y, string Hint);

/// <summary>
/// What a level is made of: a square board with its rules (areas, conflicts), one light per area,
/// and the onboarding steps if it teaches.
/// </summary>
/// <remarks><paramref name="File"/> is the level file's name, which the player's results are kept by; null for levels of no file.</remarks>
public sealed record LevelBlueprint(string Name, BoardRules Rules, IReadOnlyList<ColorId> Lights,
    IReadOnlyList<OnboardingTarget> Onboarding, string File = null)
{
    public int Size => Rules.Size;
}
