/// <summary>Turns level files into the blueprints the template builder makes levels from.</summary>
public static class LevelSources
{
    public static LevelBlueprint ToBlueprint(LevelFile file) => new(
        file.Name,
        file.Rules,
        file.Lights,
        file.Onboarding.Select(s => new OnboardingTarget(s.X, s.Y, s.Hint)).ToList());

    /// <summary>The levels of a folder of NNN.json files, checked whole before any is used.</summary>
    public static IReadOnlyList<LevelBlueprint> FromFolder(string folder) =>
        LevelFileReader.ReadFolder(folder).Select(ToBlueprint).ToList();

    public static IReadOnlyList<LevelBlueprint> Shipped() => FromFolder(LevelFileReader.ShippedLevelsFolder());
}
