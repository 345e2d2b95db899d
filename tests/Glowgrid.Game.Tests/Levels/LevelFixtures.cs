using System.Globalization;

namespace Glowgrid.Game.Tests.Levels;

/// <summary>Identifies which level's objects are in the scene, and notes when they come and go.</summary>
public sealed class LevelMarker : Behaviour
{
    public int levelIndex;
    public Timeline timeline;

    public bool Started { get; private set; }

    protected override void Awake() => timeline?.Add($"level {levelIndex} created");

    protected override void Start() => Started = true;

    protected override void OnDestroy() => timeline?.Add($"level {levelIndex} destroyed");
}

/// <summary>A scene singleton that lives inside a level template, as the board manager does.</summary>
public sealed class LevelSingleton : SingletonMonobehavior<LevelSingleton>
{
    public bool Started { get; private set; }

    protected override void Start() => Started = true;
}

/// <summary>
/// One ordered record of what the level objects, the analytics reporter and the log saw, so that
/// reports and log lines can be checked against the reload that destroys and creates levels.
/// </summary>
public sealed class Timeline : IAnalyticsReporter, IDiagnosticLog
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    /// <summary>An engine whose reporter is the timeline and whose log also goes to it (the captured log still gets every line).</summary>
    public static (TestEngine Engine, Timeline Timeline) Engine()
    {
        var timeline = new Timeline();
        return (new TestEngine(analytics: timeline, alsoLog: timeline), timeline);
    }

    public void Add(string entry) => entries.Add(entry);

    public void GameStarted(string level) => entries.Add($"report start {level}");

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties) =>
        entries.Add($"report finish {(completed ? "won" : "lost")} score {score} level {level} properties {properties?.Count ?? 0}");

    public void Write(LogLevel level, string message)
    {
        // The level asset's own line is for reports of faults, not one of the progression's steps.
        if (level == LogLevel.Info && !message.StartsWith("Level asset: ", StringComparison.Ordinal)) entries.Add("log " + message);
    }
}

/// <summary>The test scene: a controller whose authored values are set before it is created.</summary>
public static class LevelScene
{
    public const string Name = "levels";

    /// <summary>Level templates whose marker carries the level's index.</summary>
    public static GameLevelData[] Levels(int count, Timeline timeline = null) =>
        Enumerable.Range(0, count).Select(i => Level(i, timeline)).ToArray();

    public static GameLevelData Level(int index, Timeline timeline = null)
    {
        var template = SceneObject.CreateTemplate("Level " + index.ToString(CultureInfo.InvariantCulture));
        var marker = template.AddComponent<LevelMarker>();
        marker.levelIndex = index;
        marker.timeline = timeline;
        return new GameLevelData(template);
    }

    /// <summary>
    /// Builds the controller on an inactive object, sets its fields, then activates it: its creation
    /// step runs with the authored values, as when the editor's scene is loaded.
    /// </summary>
    public static GameLevelsController AddController(Action<GameLevelsController> author)
    {
        var holder = new SceneObject("GameLevelsController");
        holder.SetActive(false);
        var controller = holder.AddComponent<GameLevelsController>();
        author(controller);
        holder.SetActive(true);
        return controller;
    }

    /// <summary>Starts the scene; it is built again, with the same values, on every reload.</summary>
    public static void Start(TestEngine engine, Action<GameLevelsController> author) =>
        engine.StartScene(Name, _ => AddController(author));

    /// <summary>The index of the one level whose objects are in the scene, or -1 when there are none.</summary>
    public static int PlayedLevel()
    {
        var markers = EngineObject.FindObjectsOfType<LevelMarker>(includeInactive: true);
        Assert.True(markers.Count <= 1, $"{markers.Count} levels are loaded at once.");
        return markers.Count == 0 ? -1 : markers[0].levelIndex;
    }

    public static MemoryPreferencesStore Store(int? levelIndex, int? shownLevel)
    {
        var ints = new Dictionary<string, int>();
        if (levelIndex.HasValue) ints[GameLevelsController.GAME_LEVEL_INDEX] = levelIndex.Value;
        if (shownLevel.HasValue) ints[GameLevelsController.SHOWN_LEVEL_INDEX] = shownLevel.Value;
        return new MemoryPreferencesStore(ints);
    }

    public static void AssertStored(TestEngine engine, int levelIndex, int shownLevel)
    {
        Assert.Equal(levelIndex, engine.Preferences.GetInt(GameLevelsController.GAME_LEVEL_INDEX, -100));
        Assert.Equal(shownLevel, engine.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX, -100));
    }

    public static void AssertNoErrors(TestEngine engine) => Assert.Empty(engine.Log.Lines(LogLevel.Error));

    /// <summary>The reports as short texts: "start 3", "won 3", "lost 1" (score and properties checked too).</summary>
    public static string[] Reports(TestEngine engine) => engine.Analytics.Records.Select(r =>
    {
        if (r.Kind == AnalyticsRecord.GameStartedKind) return "start " + r.Level;
        Assert.Equal(0, r.Score);
        Assert.Empty(r.Properties);
        return (r.Completed == true ? "won " : "lost ") + r.Level;
    }).ToArray();
}
