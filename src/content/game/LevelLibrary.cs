/// <summary>
/// The levels the game scene plays: the shipped ones unless a designer's folder was chosen for the
/// engine. Each engine keeps its own level assets across scene reloads; a level's template is built
/// the first time it is loaded.
/// </summary>
public static class LevelLibrary
{
    // Parsed once for the process: the records are never changed after they are read.
    private static readonly Lazy<IReadOnlyList<LevelBlueprint>> ShippedLevels = new(LevelSources.Shipped);

    private sealed class Choice
    {
        public IReadOnlyList<LevelBlueprint> Blueprints;
        public IReadOnlyList<GameLevelData> Levels;
    }

    private static readonly EngineLocal<Choice> Choices = new(_ => new Choice(), "LevelLibrary");

    /// <summary>The shipped levels' records.</summary>
    public static IReadOnlyList<LevelBlueprint> Shipped => ShippedLevels.Value;

    /// <summary>
    /// Starts reading and checking the shipped levels on a worker, so that a window opening meanwhile
    /// hides the time. Whoever needs them first waits for that same reading.
    /// </summary>
    public static void ReadShippedAhead() => ThreadPool.QueueUserWorkItem(_ =>
    {
        // Any fault is kept by the lazy value and raised again, whole, to the first caller of Shipped,
        // which reports it as it always did; here it would only end the process.
        try { _ = ShippedLevels.Value; }
        catch (Exception) { }
    });

    /// <summary>The records <paramref name="engine"/> plays (the shipped ones when it chose none, or for no engine).</summary>
    public static IReadOnlyList<LevelBlueprint> BlueprintsFor(Engine engine) => Choices.Existing(engine)?.Blueprints ?? Shipped;

    /// <summary><paramref name="engine"/>'s level assets, one per record.</summary>
    public static IReadOnlyList<GameLevelData> LevelsFor(Engine engine)
    {
        var choice = Choices.Of(engine);
        return choice.Levels ??= (choice.Blueprints ?? Shipped).Select(LevelTemplateBuilder.Deferred).ToList();
    }

    /// <summary>Makes <paramref name="engine"/> play these levels from now on; null goes back to the shipped ones.</summary>
    public static void Use(Engine engine, IReadOnlyList<LevelBlueprint> chosen)
    {
        var choice = Choices.Of(engine);
        choice.Blueprints = chosen;
        choice.Levels = null;
    }
}
