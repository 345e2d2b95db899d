namespace Glowgrid.Platform;

/// <summary>Info lines to standard output; warnings and errors to standard error, prefixed.</summary>
public sealed class ConsoleLog : IDiagnosticLog
{
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly object gate = new();

    /// <summary>Writes to whatever <see cref="Console.Out"/> and <see cref="Console.Error"/> are at the time.</summary>
    public ConsoleLog() { }

    public ConsoleLog(TextWriter stdout, TextWriter stderr)
    {
        this.stdout = stdout ?? throw new ArgumentNullException(nameof(stdout));
        this.stderr = stderr ?? throw new ArgumentNullException(nameof(stderr));
    }

    public void Write(LogLevel level, string message)
    {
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
