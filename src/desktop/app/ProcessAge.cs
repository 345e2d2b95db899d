using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// How long ago the process started. On Linux from the kernel's own start time (/proc/self/stat,
/// in clock ticks since boot) against the boot-time clock, so the runtime's own start-up is counted;
/// elsewhere from the process's start time.
/// </summary>
public static partial class ProcessAge
{
    private const int ClockBoottime = 7;
    private const int ScClockTicks = 2;

    /// <summary>The time since the process started, or null where it cannot be told.</summary>
    public static TimeSpan? Now()
    {
        try
        {
            if (OperatingSystem.IsLinux() && FromProc() is { } fromKernel) return fromKernel;
            using var self = Process.GetCurrentProcess();
            return DateTime.Now - self.StartTime;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException
            or System.ComponentModel.Win32Exception or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The start time in clock ticks after boot: field 22 of /proc/self/stat, counted after the name in brackets.</summary>
    public static long? StartTicks(string stat)
    {
        var close = stat?.LastIndexOf(')') ?? -1;
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // After the name come the state (field 3) and on; the start time is field 22.
        const int startTimeAfterName = 22 - 3;
        return fields.Length > startTimeAfterName && long.TryParse(fields[startTimeAfterName], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? ticks : null;
    }

    private static TimeSpan? FromProc()
    {
        if (StartTicks(File.ReadAllText("/proc/self/stat")) is not long start) return null;
        var ticksPerSecond = sysconf(ScClockTicks);
        if (ticksPerSecond <= 0 || clock_gettime(ClockBoottime, out var now) != 0) return null;
        var sinceBoot = now.Seconds + now.Nanoseconds / 1e9;
        return TimeSpan.FromSeconds(sinceBoot - start / (double)ticksPerSecond);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc", SetLastError = false)]
    private static partial long sysconf(int name);
}
