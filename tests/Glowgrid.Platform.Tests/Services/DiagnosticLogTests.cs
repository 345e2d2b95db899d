/*
 * Checks the log sinks one by one and then the static Log facade that writes to the sink of the
 * current engine. FileLog is tested on real files, ConsoleLog on string writers, and TeeLog and
 * the facade on CapturedLog and a sink that throws. The tests fix two different rules for failure:
 * a tee passes a sink's exception on after writing to the others, while the facade keeps it from
 * the caller. Engines are disposed at the end of their scope because they decide which sink the
 * facade uses.
 */
using System.Text.RegularExpressions;

namespace Glowgrid.Platform.Tests.Services;

public sealed class DiagnosticLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void AFileLogAppendsTimestampedLinesThatAreOnDiskBeforeItIsClosed()
    {
        string path = folder.File(DataFolder.LogFile);
        File.WriteAllText(path, "from an earlier run\n");
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 14, 30, 12, 5, TimeSpan.Zero));

        // Two logs are open on the same path at once, and both must add to the end of the file,
        // after the text of the earlier run.
        using var first = new FileLog(path, clock);
        first.Write(LogLevel.Info, "Start Level: 3");
        first.Write(LogLevel.Error, "boom\n   at Somewhere()");
        using var second = new FileLog(path, clock);
        second.Write(LogLevel.Warning, "second writer");

        // Read while both are still open: each line is flushed as it is written.
        string[] lines = ReadShared(path);
        // Only the first line of a message gets a time and level; the stack line below it is
        // written as it is. The clock's 5 milliseconds are padded to .005.
        Assert.Equal(new[]
        {
            "from an earlier run",
            "2026-12-23T14:30:12.005Z [info] Start Level: 3",
            "2026-12-23T14:30:12.005Z [error] boom",
            "   at Somewhere()",
            "2026-12-23T14:30:12.005Z [warning] second writer",
        }, lines);
        Assert.Null(first.Fault);
    }

    [Fact]
    public void AnUnwritableFileLogNeverThrows()
    {
        string path = folder.File("log-is-a-folder");
        Directory.CreateDirectory(path);

        // The path is a folder, so the log cannot be opened. The failure is kept in Fault instead
        // of being thrown.
        using var log = new FileLog(path);
        log.Write(LogLevel.Error, "nowhere to go");

        Assert.NotNull(log.Fault);
        // The log is disposed here and again by the using, and is written to in between. None of
        // this may throw.
        log.Dispose();
        log.Write(LogLevel.Info, "after dispose");
    }

    /// <summary>
    /// Info goes to standard output as plain text, while warnings and errors go to standard error
    /// with their level in front.
    /// </summary>
    public static TheoryData<LogLevel, string, string> ConsoleCases => new()
    {
        { LogLevel.Info, "Start Level: 1\n", "" },
        { LogLevel.Warning, "", "[warning] Start Level: 1\n" },
        { LogLevel.Error, "", "[error] Start Level: 1\n" },
    };

    [Theory, MemberData(nameof(ConsoleCases))]
    public void TheConsoleLogSplitsByLevel(LogLevel level, string expectedOut, string expectedError)
    {
        // A fixed newline keeps the expected text the same on Windows, where a StringWriter would
        // otherwise end lines with \r\n.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        new ConsoleLog(stdout, stderr).Write(level, "Start Level: 1");

        Assert.Equal((expectedOut, expectedError), (stdout.ToString(), stderr.ToString()));
    }

    [Fact]
    public void BesideALogFileTheConsoleLeavesOutInfoUnlessAskedAndShowsOnlyTheFirstLineOfAnError()
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        var console = new ConsoleLog(stdout, stderr, showInfo: false, fullTextIn: "/data/log.txt");

        console.Write(LogLevel.Info, "Start Level: 1");
        console.Write(LogLevel.Error, "Update of BoardManager: System.InvalidOperationException: cell missing\n   at Somewhere()");
        console.Write(LogLevel.Warning, "low disk");

        Assert.Equal("", stdout.ToString());
        // The error loses its stack line and gains a pointer to the full text. The warning is a
        // single line, so nothing was left out and no pointer is added.
        Assert.Equal("[error] Update of BoardManager: System.InvalidOperationException: cell missing (details in /data/log.txt)\n" +
                     "[warning] low disk\n", stderr.ToString());
    }

    [Fact]
    public void ATeeWritesToEverySinkEvenPastAFailingOne()
    {
        var before = new CapturedLog();
        var after = new CapturedLog();
        var tee = new TeeLog(before, new ThrowingLog(), after);

        // The sink after the broken one must still get the message, so the tee can throw only once
        // it has tried them all.
        Assert.Throws<IOException>(() => tee.Write(LogLevel.Warning, "careful"));

        Assert.Equal(new[] { "careful" }, before.Lines(LogLevel.Warning));
        Assert.Equal(new[] { "careful" }, after.Lines(LogLevel.Warning));
    }

    [Fact]
    public void TheFacadeWritesEachLevelAndAFailingSinkNeverReachesTheCaller()
    {
        var captured = new CapturedLog();
        using (new Engine(new EngineOptions { Log = captured }))
        {
            Log.Info("is nan False");
        Log.Warning("low disk");
            Log.Error("bad level");
        }

        Assert.Equal(
            new[] { new LogEntry(LogLevel.Info, "is nan False"), new LogEntry(LogLevel.Warning, "low disk"), new LogEntry(LogLevel.Error, "bad level") },
            captured.Entries);
        Assert.True(captured.Contains("disk", LogLevel.Warning));
        Assert.False(captured.Contains("disk", LogLevel.Error));
        captured.Clear();
        Assert.Empty(captured.Entries);

        // With a sink that throws on each write, the test passes if this call simply returns.
        using (new Engine(new EngineOptions { Log = new ThrowingLog() })) Log.Error("still fine");

        // An engine without options falls back to the console.
        using var plain = new Engine();
        Assert.IsType<ConsoleLog>(Log.Sink);
    }

    [Fact]
    public void AnExceptionIsOneErrorLineWithContextTypeMessageAndStack()
    {
        var captured = new CapturedLog();
        using var engine = new Engine(new EngineOptions { Log = captured });

        Log.Exception(Thrown(), "Update of BoardManager");
        Log.Exception(Thrown());

        var lines = captured.Lines(LogLevel.Error).ToArray();
        Assert.Equal(2, lines.Length);
        // Singleline lets the dots match newlines, so the pattern can run from the context on the
        // first line to the stack frame of Thrown further down.
        Assert.Matches(new Regex(@"^Update of BoardManager: System\.InvalidOperationException: cell missing.*\n.*at .*" + nameof(Thrown), RegexOptions.Singleline), lines[0]);
        Assert.StartsWith("System.InvalidOperationException: cell missing", lines[1]);
    }

    /// <summary>
    /// The exception is really thrown and caught, because one that is only constructed has no stack
    /// trace.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("cell missing"); }
        catch (Exception e) { return e; }
    }

    /// <summary>
    /// The logs still hold the file open for writing, so the reader has to allow shared writing or
    /// Windows would refuse to open it.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    private sealed class ThrowingLog : IDiagnosticLog
    {
        public void Write(LogLevel level, string message) => throw new IOException("sink broken");
    }

    public void Dispose()
    {
        folder.Dispose();
    }
}
