namespace Glowgrid.Platform;

/// <summary>
/// Writes to the log of the engine bound to the calling thread at the moment of each line, or to
/// standard error where none is: for services that may be made before their engine and used by it.
/// </summary>
public sealed class BoundEngineLog : IDiagnosticLog
{
    public static readonly BoundEngineLog Instance = new();

    private BoundEngineLog() { }

    public void Write(LogLevel level, string message)
    {
        if (ObjectHost.Current is { } engine) engine.Log.Write(level, message);
        else Console.Error.WriteLine($"[{LogLevelNames.Tag(level)}] {message}");
    }
}
