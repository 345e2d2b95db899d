/// <summary>One target cell of the onboarding and the hint shown while it is the target.</summary>
public sealed record OnboardingTarget(int X, int Y, string Hint);

/// <summary>
/// What a level is made of: a square board of area numbers (indexed [x, y], y along the depth),
/// one light per area, whether diagonals conflict, and the onboarding steps if it teaches.
/// </summary>
public sealed record LevelBlueprint(string Name, int[,] Areas, IReadOnlyList<ColorId> Lights, bool UseDiagonals,
    IReadOnlyList<OnboardingTarget> Onboarding)
{
    public int Size => Areas.GetLength(0);
}
