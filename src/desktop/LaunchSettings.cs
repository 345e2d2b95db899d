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

    public RunLimit Limit => new(Frames, Seconds);
}
