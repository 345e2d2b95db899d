using System.Reflection;
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>What a player's report of a fault needs to say about the run, written once at its start.</summary>
public static class RunReport
{
    public static string Version =>
        typeof(RunReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string System() =>
        $"Glowgrid {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}.";
}
