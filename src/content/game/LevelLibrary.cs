/// <summary>
/// The levels the game scene plays: the shipped ones unless a designer's folder was chosen. Their
/// templates are built once and kept across scene reloads.
/// </summary>
public static class LevelLibrary
{
    private static IReadOnlyList<GameLevelData> levels;
    private static Func<IReadOnlyList<LevelBlueprint>> source = LevelSources.Shipped;

    public static IReadOnlyList<GameLevelData> Levels => levels ??= source().Select(LevelTemplateBuilder.Build).ToList();

    /// <summary>Plays these levels from now on.</summary>
    public static void Use(IReadOnlyList<LevelBlueprint> blueprints)
    {
        source = () => blueprints;
        levels = null;
    }
}
