namespace Glowgrid.Platform.Tests.Services;

/// <summary>An engine bound to the test's thread whose log is captured, until disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture(IHapticsDevice haptics = null, IAnalyticsReporter analytics = null, IPreferencesStore preferences = null) =>
        Engine = new Engine(new EngineOptions { Log = Captured, Haptics = haptics, Analytics = analytics, Preferences = preferences });

    public CapturedLog Captured { get; } = new();

    public Engine Engine { get; }

    public void Dispose() => Engine.Dispose();
}
