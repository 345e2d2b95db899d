using System.Diagnostics;
using System.Text;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>Runs the built program (or any command) as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
    }

    /// <summary>The program's assembly: beside this test assembly, where the project reference puts it.</summary>
    public static string ProgramDll
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Glowgrid.dll");
            if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Glowgrid.runtimeconfig.json"))) return beside;
            // Otherwise the desktop project's own output, in the configuration these tests were built in.
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
            var built = Path.Combine(RepositoryRoot, "src", "desktop", "bin", configuration, "net10.0", "Glowgrid.dll");
            if (File.Exists(built)) return built;
            throw new FileNotFoundException($"The built Glowgrid.dll is neither in {AppContext.BaseDirectory} nor at {built}.");
        }
    }

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Glowgrid.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("Cannot find the repository root (the folder with Glowgrid.sln) above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// A shell fragment for scripts that started the game as <c>$game</c>: waits for its window and
    /// sets <c>$window</c>, or stops the game and exits 3 when no window comes.
    /// </summary>
    public const string FindWindow = """
        for i in $(seq 200); do
          window=$(xdotool search --name '^Glowgrid$' 2>/dev/null | head -n 1)
          [ -n "$window" ] && break
          sleep 0.1
        done
        if [ -z "$window" ]; then kill "$game"; wait "$game"; exit 3; fi
        """;

    /// <summary>
    /// A shell fragment for the same scripts: waits until <paramref name="file"/> (a shell word, such
    /// as <c>"$1/log.txt"</c>) has a line matching the extended regular expression
    /// <paramref name="pattern"/>, or stops the game and exits 5 after 30 s. The window opens before
    /// the game has built its scene; input sent meanwhile all lands in the first frame.
    /// </summary>
    public static string WaitForLine(string file, string pattern) => $$"""
        for i in $(seq 300); do
          grep -qE '{{pattern}}' {{file}} 2>/dev/null && break
          sleep 0.1
        done
        grep -qE '{{pattern}}' {{file}} 2>/dev/null || { kill "$game"; wait "$game"; exit 5; }
        """;

    /// <summary>
    /// A shell fragment for scripts whose game records its input to <paramref name="file"/> (a shell
    /// word naming the growing <c>.part</c> file): waits until the frames recorded after the first
    /// line matching <paramref name="after"/> (an awk pattern) add up to <paramref name="seconds"/> of
    /// game time, or 30 s have passed. A loaded machine draws few frames a second, so input paced by
    /// the clock on the wall may come before the game has got that far.
    /// </summary>
    public static string WaitForGameTime(string file, string after, string seconds) => $$"""
        for i in $(seq 300); do
          awk -v s={{seconds}} '/{{after}}/ {on=1} on && $2 == "delta" {t += $3} END {exit !(t >= s)}' {{file}} 2>/dev/null && break
          sleep 0.1
        done
        """;

    public const string NoXdotool = "xdotool is not installed (Debian package xdotool)";

    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    public static string FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0)
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs the program with <c>dotnet Glowgrid.dll ARGS</c>.</summary>
    public static Outcome RunProgram(IEnumerable<string> args, TimeSpan? timeout = null) =>
        Run("dotnet", [ProgramDll, .. args], timeout: timeout);

    /// <summary>
    /// How many window tests draw at once. Each runs its own X server and software GL, so more than
    /// about one per two cores only makes every one of them slower.
    /// </summary>
    private static readonly SemaphoreSlim WindowSlots = new(Math.Max(2, Environment.ProcessorCount / 2));

    /// <summary>Mesa's software renderer starts a thread per core unless told otherwise.</summary>
    private const string GlThreads = "2";

    /// <summary>Runs a command on a virtual X display of its own, 720×1280, given to it and its children as <c>DISPLAY</c>.</summary>
    public static Outcome RunUnderXvfb(IEnumerable<string> command, string workingDirectory = null,
        IReadOnlyDictionary<string, string> environment = null, TimeSpan? timeout = null)
    {
        string[] line = [.. command];
        WindowSlots.Wait(TestContext.Current.CancellationToken);
        try
        {
            var display = VirtualDisplay.Start(720, 1280);
            Outcome outcome;
            using (display)
            {
                var withDisplay = new Dictionary<string, string>(environment ?? new Dictionary<string, string>())
                {
                    ["DISPLAY"] = display.Name,
                    ["LP_NUM_THREADS"] = GlThreads,
                    // A Wayland session of the machine running the tests is not where the window should go.
                    ["WAYLAND_DISPLAY"] = null,
                };
                outcome = Run(line[0], line[1..], workingDirectory, withDisplay, timeout);
            }
            return outcome.ExitCode == 0 ? outcome
                : outcome with { Error = outcome.Error + $"--- Xvfb on {display.Name} ---\n" + display.Messages };
        }
        finally
        {
            WindowSlots.Release();
        }
    }

    public static Outcome Run(string file, IEnumerable<string> args, string workingDirectory = null,
        IReadOnlyDictionary<string, string> environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }

        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = timeout ?? TimeSpan.FromSeconds(60);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {limit.TotalSeconds:0} s.\n{output}\n{error}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, output.ToString(), error.ToString());
    }
}
