namespace Glowgrid.Platform;

/// <summary>The diagnostic log of the engine bound to the calling thread.</summary>
public static class Log
{
    /// <summary>Where lines go: the bound engine's log.</summary>
    public static IDiagnosticLog Sink => Engine.Require("Log").Log;

    public static void Info(string message) => Sink.Info(message);

    public static void Warning(string message) => Sink.Warning(message);

    public static void Error(string message) => Sink.Error(message);

    public static void Exception(Exception e, string context = null) => Sink.Exception(e, context);
}
