using System.Text;

namespace Glowgrid.Platform;

/// <summary>
/// Appends time-stamped lines to a text file and flushes each one, so a crash loses nothing that was
/// logged before it. A file that cannot be opened or written is reported once on standard error and
/// then ignored: logging never fails the caller.
/// </summary>
public sealed class FileLog : IDiagnosticLog, IDisposable
{
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private StreamWriter writer;
    private bool disposed;

    public FileLog(string path, TimeProvider clock = null)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A log file path is required.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        try
        {
            string folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public string Path { get; }

    /// <summary>Why the file is not being written, or null while it is.</summary>
    public string Fault { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine($"{Timestamps.Iso(clock.GetUtcNow())} [{LogLevelNames.Tag(level)}] {message}");
                writer.Flush();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            try { writer?.Dispose(); }
            catch (IOException) { }
            writer = null;
        }
    }

    private void Fail(Exception e)
    {
        Fault = e.Message;
        try { writer?.Dispose(); }
        catch (Exception) { }
        writer = null;
        // Not through Log: this sink may be the one Log writes to.
        try { Console.Error.WriteLine($"[warning] Cannot write the log file {Path}: {e.Message} Logging there stops."); }
        catch (Exception) { }
    }
}
