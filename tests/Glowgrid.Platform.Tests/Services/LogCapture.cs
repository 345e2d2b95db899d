namespace Glowgrid.Platform.Tests.Services;

/// <summary>Routes the process-wide log into a <see cref="CapturedLog"/> until disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDiagnosticLog previous = Log.Sink;

    public LogCapture() => Log.Sink = Captured;

    public CapturedLog Captured { get; } = new();

    public void Dispose() => Log.Sink = previous;
}
