using System.Text.Encodings.Web;
using System.Text.Json;

namespace Glowgrid.Platform;

/// <summary>
/// Appends each report as one JSON object on its own line, time-stamped in UTC, and flushes it.
/// An I/O failure is logged and the report dropped; it never reaches the game.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static ReadOnlySpan<byte> NewLine => "\n"u8;

    private readonly TimeProvider clock;
    private readonly IDiagnosticLog log;

    /// <param name="log">Where its own failures go; the bound engine's log when null.</param>
    public JsonLinesAnalyticsReporter(string path, TimeProvider clock = null, IDiagnosticLog log = null)
    {
        this.log = log ?? BoundEngineLog.Instance;
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("An analytics file path is required.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    public void GameStarted(string level) =>
        Append(AnalyticsRecord.GameStartedKind, writer => writer.WriteString("level", level));

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties) =>
        Append(AnalyticsRecord.GameFinishedKind, writer =>
        {
            writer.WriteBoolean("completed", completed);
            writer.WriteNumber("score", score);
            writer.WriteString("level", level);
            writer.WriteStartObject("properties");
            foreach (var (key, value) in properties ?? new Dictionary<string, object>())
            {
                writer.WritePropertyName(key);
                JsonValueWriter.Write(writer, value);
            }
            writer.WriteEndObject();
        });

    private void Append(string kind, Action<Utf8JsonWriter> writeFields)
    {
        try
        {
            // The whole line is built first, so a failure never leaves half a record in the file.
            using var line = new MemoryStream();
            using (var writer = new Utf8JsonWriter(line, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString("time", Timestamps.Iso(clock.GetUtcNow()));
                writer.WriteString("event", kind);
                writeFields(writer);
                writer.WriteEndObject();
            }
            line.Write(NewLine);

            string folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            // A line cut short by a crash or a full disk stays alone: the report goes on a line of its own.
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n') file.Write(NewLine);
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(line.GetBuffer(), 0, (int)line.Length);
            file.Flush();
        }
        catch (Exception e)
        {
            log.Warning($"Could not write the {kind} report to {Path}: {e.Message}");
        }
    }
}
