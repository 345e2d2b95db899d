/*
 * Builds an engine whose log, preferences and analytics come from the already opened DataServices,
 * then registers the scenes and queues the requested one. The caller keeps ownership of the
 * services and drives the frames itself.
 */
namespace Glowgrid.Desktop;

/// <summary>Makes the engine for a run: services from the data folder, every scene, and the start scene queued.</summary>
public static class GameSession
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public static Engine Create(DataServices services, string scene, IClock clock, IInputSource input, IHapticsDevice haptics,
        int screenWidth = DefaultWidth, int screenHeight = DefaultHeight, IAudioDevice audio = null, bool showFrameRate = false,
        IReadOnlyList<LevelBlueprint> levels = null)
    {
        var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            Input = input,
            Haptics = haptics,
            Audio = audio,
            Log = services.Log,
            Preferences = services.Preferences,
            Analytics = services.Analytics,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            ShowFrameRate = showFrameRate,
        });
        // Null leaves the level library untouched; a given list is handed over before the start
        // scene is queued.
        if (levels is not null) LevelLibrary.Use(engine, levels);
        SceneCatalog.RegisterAll(engine);
        engine.LoadScene(scene);
        return engine;
    }
}
