namespace Glowgrid.Platform;

/// <summary>Writes every line to each of several sinks, in order.</summary>
public sealed class TeeLog : IDiagnosticLog
{
    private readonly IDiagnosticLog[] sinks;

    public TeeLog(params IDiagnosticLog[] sinks) : this((IEnumerable<IDiagnosticLog>)sinks) { }

    public TeeLog(IEnumerable<IDiagnosticLog> sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        this.sinks = sinks.ToArray();
        if (Array.IndexOf(this.sinks, null) >= 0) throw new ArgumentException("A sink is null.", nameof(sinks));
    }

    public IReadOnlyList<IDiagnosticLog> Sinks => sinks;

    /// <summary>A failing sink does not keep the line from the others; its fault is rethrown afterwards.</summary>
    public void Write(LogLevel level, string message)
    {
        List<Exception> faults = null;
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message); }
            catch (Exception e) { (faults ??= new List<Exception>()).Add(e); }
        }
        if (faults != null) throw faults.Count == 1 ? faults[0] : new AggregateException(faults);
    }
}
