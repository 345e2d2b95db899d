/*
 * Launches the probe program through the dotnet host so that tests can look at a preferences file
 * from outside their own process. Run waits for the end and returns the trimmed output, for
 * commands that finish; Start hands over the live process, which the caller must dispose and, for
 * a command that sleeps, kill. Both find the program through DllPath, which fails the test if the
 * path is unrecorded or the file is missing.
 */
using System.Diagnostics;
using System.Reflection;

namespace Glowgrid.Platform.Tests.Services;

/// <summary>Runs the probe program (tests/Glowgrid.PrefsProbe) as a second process.</summary>
internal static class PrefsProbe
{
    public static string DllPath
    {
        get
        {
            string path = typeof(PrefsProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "PrefsProbePath")?.Value;
            Assert.False(string.IsNullOrEmpty(path), "the build did not record where the probe program is");
            Assert.True(File.Exists(path), $"the probe program is missing: {path}");
            return path;
        }
    }

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the probe");
    }

    /// <summary>Runs to the end and gives its standard output.</summary>
    public static string Run(params string[] args)
    {
        using var probe = Start(args);
        // Standard error is drained while standard output is read; a child blocked on a full error
        // pipe would never close its output.
        var stderr = probe.StandardError.ReadToEndAsync();
        string stdout = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(60_000), "the probe did not finish");
        Assert.True(probe.ExitCode == 0, $"the probe failed ({probe.ExitCode}): {stderr.Result}");
        return stdout.Trim();
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is dotnet itself, and last the bare name, which is looked up on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
