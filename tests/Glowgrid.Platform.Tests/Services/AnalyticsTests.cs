/*
 * Checks the analytics reporters and the static Analytics facade in front of them. The file tests
 * write through JsonLinesAnalyticsReporter into a temporary folder and read the lines back, with a
 * FixedClock where the time stamps matter. The recorder and facade tests keep reports in memory
 * instead. A LogCapture collects what is logged, and can also be given the reporter that the
 * facade uses for as long as the capture is open.
 */
using System.Text.Json;

namespace Glowgrid.Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    [Fact]
    public void ReportsAreAppendedAsJsonLinesThatParseBack()
    {
        string path = folder.File(DataFolder.AnalyticsFile);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 14, 30, 12, 123, TimeSpan.Zero));
        // The file starts with one finished line, so the three reports below must bring it to four
        // without touching the first.
        File.WriteAllText(path, """{"time":"2026-12-22T09:00:00.000Z","event":"game_started","level":"2"}""" + "\n");
        var reporter = new JsonLinesAnalyticsReporter(path, clock);

        reporter.GameStarted("3");
        // The clock is read for each report, not once when the reporter is made: the stamps go
        // from 12.123 to 13.123 seconds.
        clock.Now = clock.Now.AddSeconds(1);
        reporter.GameFinished(true, 0, "3", null);
        // These values are the awkward ones for a line format. The newline in the level has to be
        // escaped or the report would spread over two lines, and JSON has no number for NaN, so it
        // is written as the text "NaN".
        reporter.GameFinished(false, 17, "level \"4\"\n", new Dictionary<string, object>
        {
            ["moves"] = 12, ["ratio"] = double.NaN, ["name"] = "ünï", ["none"] = null,
        });

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal("2", Parse(lines[0]).GetProperty("level").GetString());
        Assert.Equal("""{"time":"2026-12-23T14:30:12.123Z","event":"game_started","level":"3"}""", lines[1]);
        // Null properties are written as an empty object, so the field is there in every
        // game_finished line.
        Assert.Equal("""{"time":"2026-12-23T14:30:13.123Z","event":"game_finished","completed":true,"score":0,"level":"3","properties":{}}""", lines[2]);

        var last = Parse(lines[3]);
        Assert.False(last.GetProperty("completed").GetBoolean());
        Assert.Equal(17, last.GetProperty("score").GetInt32());
        Assert.Equal("level \"4\"\n", last.GetProperty("level").GetString());
        var properties = last.GetProperty("properties");
        Assert.Equal(12, properties.GetProperty("moves").GetInt32());
        Assert.Equal("NaN", properties.GetProperty("ratio").GetString());
        Assert.Equal("ünï", properties.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, properties.GetProperty("none").ValueKind);
        Assert.Empty(log.Captured.Entries);
    }

    [Fact]
    public void AReportAfterALineCutShortStartsOnALineOfItsOwn()
    {
        string path = folder.File(DataFolder.AnalyticsFile);
        // The second line has no newline at its end, as after a write that was interrupted. The
        // reporter has to end that line first, or its own report would be joined to the fragment
        // and neither would parse.
        File.WriteAllText(path, """{"time":"2026-12-22T09:00:00.000Z","event":"game_started","level":"2"}""" + "\n" + """{"time":"2026-12-22T09:0""");
        var reporter = new JsonLinesAnalyticsReporter(path);

        reporter.GameStarted("3");
        reporter.GameStarted("4");

        string[] lines = File.ReadAllLines(path);
        // Four lines means one whole, one cut short and two new: the extra newline is added once,
        // not before each report.
        Assert.Equal(4, lines.Length);
        Assert.Equal("""{"time":"2026-12-22T09:0""", lines[1]);
        Assert.Equal("3", Parse(lines[2]).GetProperty("level").GetString());
        Assert.Equal("4", Parse(lines[3]).GetProperty("level").GetString());
    }

    [Fact]
    public void AnIoFailureIsLoggedAndSwallowed()
    {
        string path = folder.File(DataFolder.AnalyticsFile);
        // A folder in the file's place makes every attempt to open it for writing fail.
        Directory.CreateDirectory(path);
        var reporter = new JsonLinesAnalyticsReporter(path);

        reporter.GameStarted("1");
        reporter.GameFinished(true, 0, "1", null);

        // Each of the two failed reports gives its own warning naming the path, and neither call
        // throws.
        Assert.Equal(2, log.Captured.Lines(LogLevel.Warning).Count(m => m.Contains(path)));
    }

    [Fact]
    public void TheRecorderKeepsReportsInOrderWithACopyOfTheProperties()
    {
        var recorder = new RecordingAnalyticsReporter();
        var properties = new Dictionary<string, object> { ["moves"] = 3 };

        recorder.GameStarted("7");
        recorder.GameFinished(true, 0, "7", properties);
        // Changing the caller's dictionary after the report must not reach the record, which still
        // holds 3.
        properties["moves"] = 99;

        Assert.Equal(new AnalyticsRecord("game_started", "7", null, null, null), recorder.Records[0]);
        var finished = recorder.Records[1];
        Assert.Equal(("game_finished", "7", (bool?)true, (int?)0), (finished.Kind, finished.Level, finished.Completed, finished.Score));
        Assert.Equal(3, finished.Properties["moves"]);
    }

    [Fact]
    public void TheFacadeForwardsAndKeepsAThrowingReporterAwayFromTheCaller()
    {
        var recorder = new RecordingAnalyticsReporter();
        using (new LogCapture(analytics: recorder))
        {
            Analytics.GameStarted("1");
            Analytics.GameFinished(false, 0, "1");
        }
        Assert.Equal(new[] { "game_started", "game_finished" }, recorder.Records.Select(r => r.Kind));

        // This capture puts the throwing reporter behind the facade. Each call below must return
        // normally and leave one error that names the event and holds the exception's type,
        // message and stack.
        using var throwing = new LogCapture(analytics: new ThrowingReporter());
        Analytics.GameStarted("2");
        Analytics.GameFinished(true, 0, "2", null);

        var errors = throwing.Captured.Lines(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e =>
        {
            Assert.Contains("InvalidOperationException", e);
            Assert.Contains("publisher offline", e);
            Assert.Contains(nameof(ThrowingReporter), e); // the stack
        });
        Assert.Contains("game_started", errors[0]);
        Assert.Contains("game_finished", errors[1]);
    }

    /// <summary>
    /// The document is not disposed, because its elements can no longer be read once it is.
    /// </summary>
    private static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    private sealed class ThrowingReporter : IAnalyticsReporter
    {
        public void GameStarted(string level) => throw new InvalidOperationException("publisher offline");
        public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object> properties) =>
            throw new InvalidOperationException("publisher offline");
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
