namespace Glowgrid.Platform;

/// <summary>Keeps every line in memory, for tests to inspect.</summary>
public sealed class CapturedLog : IDiagnosticLog
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    /// <summary>The messages, optionally only those of one level.</summary>
    public IEnumerable<string> Lines(LogLevel? level = null) =>
        Entries.Where(e => level == null || e.Level == level).Select(e => e.Message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines(level).Any(m => m != null && m.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
