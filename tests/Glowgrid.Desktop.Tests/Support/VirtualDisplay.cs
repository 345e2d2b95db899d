using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>
/// A private X server for one window test. Xvfb chooses a free display number itself and writes it to
/// its standard output (<c>-displayfd 1</c>), so servers started side by side never race for a number.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    public const string Missing = "Xvfb is not installed (Debian package xvfb)";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string ServerPath => GameProcess.FindOnPath("Xvfb");

    public static bool Available => ServerPath is not null;

    /// <summary>The value for <c>DISPLAY</c>, e.g. <c>:3</c>.</summary>
    public string Name { get; }

    /// <summary>Starts a server with one screen of <paramref name="width"/> × <paramref name="height"/> and waits until it takes clients.</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        var path = ServerPath ?? throw new InvalidOperationException(Missing);
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // -ac: no access control, so the clients need no cookie; the server listens on its own socket only.
        foreach (var arg in new[] { "-displayfd", "1", "-nolisten", "tcp", "-ac", "-screen", "0", $"{width}x{height}x24" })
            start.ArgumentList.Add(arg);

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var complaints = server.StandardError.ReadToEndAsync();
        try
        {
            // The number comes once the server accepts connections.
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(StartLimit) || !int.TryParse(line.Result, out var number))
            {
                var exited = server.HasExited ? $"it exited with {server.ExitCode}" : $"no display number within {StartLimit.TotalSeconds:0} s";
                throw new InvalidOperationException($"Xvfb did not start: {exited}.\n{Stop(server, complaints)}");
            }
            return new VirtualDisplay(server, number);
        }
        catch
        {
            Stop(server, complaints);
            server.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Stop(server, null);
        server.Dispose();
    }

    /// <summary>Asks the server to quit, so that it removes its socket and lock file; kills it if it does not.</summary>
    private static string Stop(Process server, System.Threading.Tasks.Task<string> complaints)
    {
        try
        {
            if (!server.HasExited)
            {
                _ = Terminate(server.Id, SigTerm);
                if (!server.WaitForExit(StopLimit)) server.Kill();
            }
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Never started or already reaped.
        }
        return complaints is not null && complaints.Wait(StopLimit) ? complaints.Result : "";
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Terminate(int pid, int signal);
}
