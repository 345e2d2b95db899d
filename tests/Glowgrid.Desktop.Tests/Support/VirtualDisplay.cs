using System.Diagnostics;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>
/// A private X server for one window test. Xvfb chooses a free display number itself and writes it to
/// a pipe, its standard output (<c>-displayfd 1</c>), once it takes clients; so servers started side
/// by side never pick the same number.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const string Missing = "Xvfb is not installed (Debian package xvfb)";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    private static readonly string[] Arguments =
    [
        "-displayfd", "1",
        // No access control, so clients need no cookie; no TCP, only the server's local sockets.
        "-ac", "-nolisten", "tcp",
        // By default the server resets when its last client leaves, and a client connecting during the
        // reset is dropped. The program opens the display once to see that it can, closes it and then
        // opens its window, so without this about one window run in ten failed to open its display.
        "-noreset",
    ];

    private readonly Process guard;
    private readonly System.Threading.Tasks.Task<string> messages;

    private VirtualDisplay(Process guard, System.Threading.Tasks.Task<string> messages, int number)
    {
        this.guard = guard;
        this.messages = messages;
        Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string ServerPath => GameProcess.FindOnPath("Xvfb");

    public static bool Available => ServerPath is not null;

    /// <summary>The value for <c>DISPLAY</c>, e.g. <c>:3</c>.</summary>
    public string Name { get; }

    /// <summary>What the server wrote to its standard error, once it has been stopped.</summary>
    public string Messages { get; private set; } = "";

    /// <summary>
    /// Runs the server under a shell that stops it once its standard input, a pipe from this process,
    /// closes: on <see cref="Dispose"/>, and also when this process is killed before it could stop it.
    /// </summary>
    private const string Guard = """
        "$@" &
        server=$!
        exec >/dev/null 2>&1
        while read -r _; do :; done
        kill -TERM "$server"
        wait "$server"
        """;

    /// <summary>Starts a server with one screen of <paramref name="width"/> × <paramref name="height"/> and waits until it takes clients.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-c", Guard, "xvfb-guard", ServerPath ?? throw new InvalidOperationException(Missing) })
            start.ArgumentList.Add(arg);
        foreach (var arg in Arguments) start.ArgumentList.Add(arg);
        foreach (var arg in new[] { "-screen", "0", $"{width}x{height}x24" }) start.ArgumentList.Add(arg);

        var guard = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var messages = guard.StandardError.ReadToEndAsync();
        var line = guard.StandardOutput.ReadLineAsync();
        if (line.Wait(StartLimit) && int.TryParse(line.Result, out var number))
            return new VirtualDisplay(guard, messages, number);

        var why = line.IsCompleted ? "it stopped before it gave a display number" : $"it gave no display number within {StartLimit.TotalSeconds:0} s";
        var said = Stop(guard, messages);
        guard.Dispose();
        throw new InvalidOperationException($"Xvfb did not start: {why}.\n{said}");
    }

    public void Dispose()
    {
        Messages = Stop(guard, messages);
        guard.Dispose();
    }

    /// <summary>Lets the guard stop the server, so that it removes its sockets and lock file; kills both if that takes too long. Gives what the server wrote.</summary>
    private static string Stop(Process guard, System.Threading.Tasks.Task<string> messages)
    {
        guard.StandardInput.Close();
        if (!guard.WaitForExit(StopLimit)) guard.Kill(entireProcessTree: true);
        guard.WaitForExit();
        return messages.Wait(StopLimit) ? messages.Result : "";
    }
}
