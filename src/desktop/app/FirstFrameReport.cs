using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>Writes to the log, once, how long after the process started its first frame was presented.</summary>
public sealed class FirstFrameReport
{
    public const string Prefix = "First frame presented ";

    private readonly IDiagnosticLog log;
    private readonly Func<TimeSpan?> processAge;
    private bool written;

    public FirstFrameReport(IDiagnosticLog log) : this(log, ProcessAge.Now) { }

    public FirstFrameReport(IDiagnosticLog log, Func<TimeSpan?> processAge)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.processAge = processAge ?? throw new ArgumentNullException(nameof(processAge));
    }

    /// <summary>Called after every frame is presented; only the first one is reported.</summary>
    public void FramePresented()
    {
        if (written) return;
        written = true;
        log.Info(processAge() is { } age
            ? Prefix + Milliseconds(age) + " after the process started."
            : Prefix + "(the process's start time is not known).");
    }

    public static string Milliseconds(TimeSpan time) => time.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms";
}
