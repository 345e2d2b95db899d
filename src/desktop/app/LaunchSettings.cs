namespace Glowgrid.Desktop;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed class LaunchSettings
{
    /// <summary>The levels read from <see cref="LevelsDir"/> once it has been read; null plays the shipped ones.</summary>
    public IReadOnlyList<LevelBlueprint> Levels { get; set; }

    /// <summary>The data folder, or null for the user's default one.</summary>
    public string DataDir { get; set; }

    public bool Headless { get; set; }

    /// <summary>Show the log's info lines on the console too, not only in log.txt.</summary>
    public bool Verbose { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public string Screenshot { get; set; }
    public int? AtFrame { get; set; }
    public string Scene { get; set; } = SceneCatalog.DefaultScene;

    /// <summary>Whether --scene was given; a replay otherwise starts in the scene it was recorded in.</summary>
    public bool SceneGiven { get; set; }

    /// <summary>Where to record the run's input, or null.</summary>
    public string Record { get; set; }

    /// <summary>The recording to replay, or null.</summary>
    public string Replay { get; set; }

    /// <summary>The shown level number to start at, or null to go on from the stored progress.</summary>
    public int? Level { get; set; }

    /// <summary>Forget the level reached and the coins before starting.</summary>
    public bool Reset { get; set; }

    /// <summary>A folder of level files to play instead of the shipped levels, or null.</summary>
    public string LevelsDir { get; set; }

    /// <summary>Moves to play as pointer gestures, e.g. "Yellow>2,1 tap:Red>0,0 continue", or null.</summary>
    public string Moves { get; set; }

    /// <summary>The window's size in pixels (also the screen size of a headless run), or null.</summary>
    public WindowSize? Size { get; set; }

    /// <summary>Start the window in full screen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Draw the frames-per-second counter.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The picture quality for this run, or null for the one the settings keep.</summary>
    public PictureQuality? Quality { get; set; }

    /// <summary>Whether any option that only the game scene understands was given.</summary>
    public bool UsesGameOptions => Level is not null || Reset || LevelsDir is not null || Moves is not null;

    /// <summary>
    /// A person starting the game in its window meets the start menu; a scripted, replayed, recorded,
    /// headless or time-limited run plays straight on, so that its input means the same on every run.
    /// </summary>
    public bool OpensStartMenu => !Headless && Replay is null && Moves is null && Record is null && Frames is null && Seconds is null;

    /// <summary>
    /// A run whose frames must come out the same on any machine: generated levels are waited for
    /// before the next frame rather than made while frames go on.
    /// </summary>
    public bool Deterministic => Headless || Replay is not null || Moves is not null || Record is not null;

    public RunLimit Limit => new(Frames, Seconds);
}
