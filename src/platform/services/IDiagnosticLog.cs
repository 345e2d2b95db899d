namespace Glowgrid.Platform;

/// <summary>A sink for diagnostic lines. Implementations may be called from any thread.</summary>
public interface IDiagnosticLog
{
    void Write(LogLevel level, string message);
}
