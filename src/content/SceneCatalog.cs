/// <summary>
/// Every scene the game can load, by name. This is the one list: the desktop program registers
/// these and refuses any other name.
/// </summary>
public static class SceneCatalog
{
    public const string DefaultScene = GameSceneBuilder.SceneName;

    // Each engine gets builders of its own.
    private static ISceneBuilder[] NewBuilders() =>
    [
        new GameSceneBuilder(),
        new BlankSceneBuilder(),
        new InputSceneBuilder(),
        new TweenSceneBuilder(),
        new NavigationSceneBuilder(),
        new DrawingSceneBuilder(),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(NewBuilders(), b => b.Name).AsReadOnly();

    public static bool Contains(string name) => Names.Contains(name);

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var builder in NewBuilders()) engine.RegisterScene(builder);
    }
}
