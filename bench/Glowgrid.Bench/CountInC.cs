/*
 * Compiles a C source file with gcc into a temporary folder, loads the resulting shared library
 * and calls three of its exports through unmanaged function pointers. Unavailable is meant to run
 * first, since it hands out the source path that Build takes. Build returns an instance that owns
 * the folder and the loaded library. Open then gives board handles, which Count takes with a
 * limit. Dispose ends the life of all of these, so neither a handle nor Count may be used after
 * it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Glowgrid.Bench;

/// <summary>
/// The plain bitmask count of bench/c/count.c, built with gcc -O2 as a shared library and called in
/// process, so that both searches are timed by the same harness without a process start in between.
/// </summary>
public sealed unsafe class CountInC : IDisposable
{
    private readonly string folder;
    private readonly IntPtr library;
    private readonly delegate* unmanaged<byte*, IntPtr> open;
    private readonly delegate* unmanaged<IntPtr, int, int> count;
    private readonly delegate* unmanaged<IntPtr, void> close;
    private readonly List<IntPtr> boards = new();

    private CountInC(string folder, string libraryPath)
    {
        this.folder = folder;
        library = NativeLibrary.Load(libraryPath);
        open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "gg_open");
        count = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(library, "gg_count");
        close = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(library, "gg_close");
    }

    /// <summary>Why the C figure cannot be had on this machine, or null when it can.</summary>
    public static string Unavailable(out string source)
    {
        // The path is set before the other checks, so it can be non-null even when a reason is
        // returned, for example when only gcc is missing. The returned reason decides, not the
        // path.
        source = Source();
        if (source is null) return "bench/c/count.c was not found beside the binaries nor above them by Glowgrid.sln";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return "the C figure is built with gcc as a shared library on Linux and macOS only";
        return FindOnPath("gcc") is null ? "gcc was not found on PATH" : null;
    }

    /// <summary>Builds the library into a folder of its own and loads it.</summary>
    public static CountInC Build(string source)
    {
        string folder = Directory.CreateTempSubdirectory("glowgrid-count-c-").FullName;
        string library = Path.Combine(folder, "libcount.so");
        var gcc = new ProcessStartInfo("gcc") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { "-O2", "-shared", "-fPIC", "-o", library, source }) gcc.ArgumentList.Add(argument);
        using var process = Process.Start(gcc)!;
        // The error stream is drained before the wait: gcc would block on a full pipe if it had
        // much to say, and WaitForExit would then never return.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            // No instance exists yet to own the folder, so a failed build has to delete it here.
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException($"gcc could not build {source}: {errors}");
        }
        return new CountInC(folder, library);
    }

    /// <summary>Reads a level file into the C search's own board.</summary>
    public IntPtr Open(string levelPath)
    {
        // The C function receives a bare pointer with no length, so the path must carry its own
        // terminating zero, which GetBytes does not add.
        byte[] path = System.Text.Encoding.UTF8.GetBytes(levelPath + "\0");
        IntPtr board;
        fixed (byte* p = path) board = open(p);
        if (board == IntPtr.Zero) throw new InvalidDataException($"{levelPath}: the C count could not read it");
        // Remembered so that Dispose can close it; callers have no way to close a board
        // themselves.
        boards.Add(board);
        return board;
    }

    public int Count(IntPtr board, int limit) => count(board, limit);

    public void Dispose()
    {
        // The order matters: close points into the library, so boards go before the library is
        // freed, and the library is unloaded before its file is deleted.
        foreach (var board in boards) close(board);
        boards.Clear();
        NativeLibrary.Free(library);
        Directory.Delete(folder, recursive: true);
    }

    private static string Source()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "c", "count.c");
        if (File.Exists(beside)) return beside;
        // Climbs from the binaries towards the root. The first folder holding Glowgrid.sln settles
        // the answer, so a missing count.c there gives null and no higher folder is tried.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glowgrid.sln")))
                return File.Exists(Path.Combine(dir.FullName, "bench", "c", "count.c")) ? Path.Combine(dir.FullName, "bench", "c", "count.c") : null;
        return null;
    }

    /// <summary>
    /// Takes the first match in PATH order, or null when no folder holds a file of exactly that
    /// name.
    /// </summary>
    private static string FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
