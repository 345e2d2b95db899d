namespace Glowgrid.Desktop;

/// <summary>
/// Runs a piece of per-frame work so that a fault in it is logged and the frame goes on. A fault
/// that repeats every frame is logged once and then only counted, so the log stays readable.
/// </summary>
public sealed class FaultGuard
{
    private readonly Dictionary<string, (string what, int repeats)> seen = new();

    /// <param name="log">Where faults are written: the log of the engine whose frames the guarded work belongs to.</param>
    public FaultGuard(IDiagnosticLog log) => Log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Where faults are written.</summary>
    public IDiagnosticLog Log { get; }

    public bool Run(Action work, string what)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e)
        {
            Report(e, what);
            return false;
        }
    }

    public void Report(Exception e, string what)
    {
        var key = what + "\n" + e.GetType().FullName + "\n" + e.Message;
        if (seen.TryGetValue(key, out var entry))
        {
            seen[key] = (entry.what, entry.repeats + 1);
            return;
        }
        seen[key] = (what, 0);
        Log.Exception(e, what + " failed (the same fault again is counted, not logged)");
    }

    /// <summary>Logs how often each fault came back after its first report.</summary>
    public void ReportRepeats()
    {
        foreach (var (what, repeats) in seen.Values)
            if (repeats > 0) Log.Warning($"{what} failed {repeats} more time(s) with the same fault.");
    }
}
