namespace Glowgrid.Platform;

/// <summary>What an engine is started with; anything left null keeps the process-wide default.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; }
    public IInputSource Input { get; init; }
    public IPreferencesStore Preferences { get; init; }
    public IAnalyticsReporter Analytics { get; init; }
    public IDiagnosticLog Log { get; init; }
    public IHapticsDevice Haptics { get; init; }
    public IAudioDevice Audio { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>Whether the frames-per-second counter is drawn over the picture.</summary>
    public bool ShowFrameRate { get; init; }
}
