namespace Glowgrid.Platform;

/// <summary>The process-wide diagnostic log.</summary>
public static class Log
{
    private static IDiagnosticLog sink = new ConsoleLog();

    /// <summary>Where lines go. Setting null restores a console log.</summary>
    public static IDiagnosticLog Sink
    {
        get => sink;
        set => sink = value ?? new ConsoleLog();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>One error line: the context, then the exception's type, message and full stack.</summary>
    public static void Exception(Exception e, string context = null)
    {
        string details = e?.ToString() ?? "(no exception given)";
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? details : context + ": " + details);
    }

    private static void Write(LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch (Exception fault)
        {
            // A broken sink must not turn a log call into the failure; standard error is the last resort.
            try { Console.Error.WriteLine($"[{LogLevelNames.Tag(level)}] {message} (log sink failed: {fault.Message})"); }
            catch (Exception) { }
        }
    }
}
