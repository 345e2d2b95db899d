namespace Glowgrid.Platform;

/// <summary>The usual lines on any log; a sink that fails never turns a log call into the failure.</summary>
public static class DiagnosticLogWriting
{
    public static void Info(this IDiagnosticLog log, string message) => Write(log, LogLevel.Info, message);

    public static void Warning(this IDiagnosticLog log, string message) => Write(log, LogLevel.Warning, message);

    public static void Error(this IDiagnosticLog log, string message) => Write(log, LogLevel.Error, message);

    /// <summary>One error line: the context, then the exception's type, message and full stack.</summary>
    public static void Exception(this IDiagnosticLog log, Exception e, string context = null)
    {
        string details = e?.ToString() ?? "(no exception given)";
        Write(log, LogLevel.Error, string.IsNullOrEmpty(context) ? details : context + ": " + details);
    }

    private static void Write(IDiagnosticLog log, LogLevel level, string message)
    {
        try
        {
            log.Write(level, message);
        }
        catch (Exception fault)
        {
            // Standard error is the last resort.
            try { Console.Error.WriteLine($"[{LogLevelNames.Tag(level)}] {message} (log sink failed: {fault.Message})"); }
            catch (Exception) { }
        }
    }
}
