namespace Glowgrid.Desktop;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed class LaunchSettings
{
    /// <summary>The data folder, or null for the user's default one.</summary>
    public string DataDir { get; set; }

    public bool Headless { get; set; }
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

    public RunLimit Limit => new(Frames, Seconds);
}
