/// <summary>
/// The levels the game scene plays: the shipped ones unless a designer's folder was chosen. Their
/// templates are built once and kept across scene reloads.
/// </summary>
public static class LevelLibrary
{
    private static IReadOnlyList<GameLevelData> levels;
    private static IReadOnlyList<LevelBlueprint> blueprints;
    private static Func<IReadOnlyList<LevelBlueprint>> source = LevelSources.Shipped;

    public static IReadOnlyList<LevelBlueprint> Blueprints => blueprints ??= source();

    public static IReadOnlyList<GameLevelData> Levels => levels ??= Blueprints.Select(LevelTemplateBuilder.Build).ToList();

    /// <summary>Plays these levels from now on.</summary>
    public static void Use(IReadOnlyList<LevelBlueprint> chosen)
    {
        source = () => chosen;
        blueprints = null;
        levels = null;
    }
}
