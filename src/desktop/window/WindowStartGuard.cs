using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Raylib's InitWindow goes on into its GL set-up when its platform fails to start, and the process
/// then dies without a word of ours. Its log lines pass through here while the window opens: on
/// the platform's failure the program ends at once, with our no-display message and exit code 1.
/// Other lines are printed as raylib prints them.
/// </summary>
public static unsafe class WindowStartGuard
{
    public const string NoDisplayMessage = "Could not open a window (the windowing system did not start: is there a display?). Run with --headless to play without one.";

    // Raylib keeps one log callback for the process, so what it writes to is the process's too.
    private static IDiagnosticLog log;

    private static readonly System.Collections.Immutable.ImmutableArray<string> PlatformFailures = ["Failed to initialize GLFW", "Failed to initialize Window", "Failed to initialize platform"];

    public static void Install(IDiagnosticLog startLog)
    {
        log = startLog;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var format = text is null ? "" : new string(text);
        foreach (var failure in PlatformFailures)
        {
            if (!format.Contains(failure, StringComparison.Ordinal)) continue;
            try
            {
                if (log is not null) log.Error(NoDisplayMessage);
                else Console.Error.WriteLine("Glowgrid: " + NoDisplayMessage);
            }
            finally
            {
                Environment.Exit(ExitCodes.Failure);
            }
        }
        // The GL in use is what a report of a drawing fault needs first.
        if (format.Contains("> Renderer:", StringComparison.Ordinal) || format.Contains("> Version:", StringComparison.Ordinal)
            || format.Contains("> Vendor:", StringComparison.Ordinal))
            log?.Info("GL " + Format(text, args).Trim().TrimStart('>').Trim());
        if (level < (int)TraceLogLevel.Warning) return;
        Console.WriteLine(Prefix(level) + Format(text, args));
    }

    private static string Prefix(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "WARNING: ",
        (int)TraceLogLevel.Error => "ERROR: ",
        (int)TraceLogLevel.Fatal => "FATAL: ",
        _ => "INFO: ",
    };

    // The line with its arguments, as the C library formats it.
    private static string Format(sbyte* text, sbyte* args)
    {
        if (text is null) return "";
        try
        {
            var buffer = stackalloc byte[1024];
            var written = vsnprintf(buffer, 1024, text, args);
            return written < 0 ? new string(text) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new string(text);
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
