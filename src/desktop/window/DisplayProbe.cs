using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// Raylib's InitWindow does not stop when its platform fails to start and crashes the process
/// instead, so on X11 systems the display is tried first, directly.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened (as far as can be told), else why not.</summary>
    /// <summary>Set to 1, the probe is skipped, so that tests can see how a failed window start ends.</summary>
    public const string SkipVariable = "GLOWGRID_SKIP_DISPLAY_PROBE";

    public static string WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Environment.GetEnvironmentVariable(SkipVariable) == "1") return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "the DISPLAY environment variable is not set";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"cannot connect to the X display '{name}'";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
