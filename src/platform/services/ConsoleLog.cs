namespace Glowgrid.Platform;

/// <summary>
/// Info lines to standard output (unless left out); warnings and errors to standard error, prefixed.
/// Beside a log file, a line of several lines (an exception with its stack) shows only its first
/// line here: the player needs what went wrong, the file keeps the rest for whoever debugs it.
/// </summary>
public sealed class ConsoleLog : IDiagnosticLog
{
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly bool showInfo;
    private readonly string fullTextIn;
    private readonly object gate = new();

    /// <summary>Writes to whatever <see cref="Console.Out"/> and <see cref="Console.Error"/> are at the time.</summary>
    /// <param name="showInfo">False leaves info lines out.</param>
    /// <param name="fullTextIn">The log file that holds every line whole; long lines are then cut to their first line here.</param>
    public ConsoleLog(bool showInfo = true, string fullTextIn = null)
    {
        this.showInfo = showInfo;
        this.fullTextIn = fullTextIn;
    }

    public ConsoleLog(TextWriter stdout, TextWriter stderr, bool showInfo = true, string fullTextIn = null)
        : this(showInfo, fullTextIn)
    {
        this.stdout = stdout ?? throw new ArgumentNullException(nameof(stdout));
        this.stderr = stderr ?? throw new ArgumentNullException(nameof(stderr));
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !showInfo) return;
        if (fullTextIn is not null && message is not null && message.IndexOf('\n') is var end and >= 0)
            message = message[..end].TrimEnd('\r') + $" (details in {fullTextIn})";
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Warning:
                    (stderr ?? Console.Error).WriteLine("[warning] " + message);
                    break;
                case LogLevel.Error:
                    (stderr ?? Console.Error).WriteLine("[error] " + message);
                    break;
                default:
                    (stdout ?? Console.Out).WriteLine(message);
                    break;
            }
        }
    }
}
