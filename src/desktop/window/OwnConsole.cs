using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// The game is a console program on Windows, so that --help, the levels commands and headless runs
/// print in a terminal. Started from Explorer it gets a console window of its own, which only stands
/// behind the game: that one is hidden once the game's window opens. Its output still works.
/// </summary>
public static partial class OwnConsole
{
    private const int Hide = 0;

    public static void HideIfOnlyOurs()
    {
        if (!OperatingSystem.IsWindows()) return;
        var console = GetConsoleWindow();
        if (console == 0) return;
        // A terminal's console also lists the shell that started us; one made for us lists us alone.
        Span<uint> processes = stackalloc uint[2];
        if (GetConsoleProcessList(ref MemoryMarshal.GetReference(processes), (uint)processes.Length) != 1) return;
        ShowWindow(console, Hide);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleProcessList(ref uint processes, uint count);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ShowWindow(nint window, int command);
}
