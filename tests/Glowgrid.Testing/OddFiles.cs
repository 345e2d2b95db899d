using System.Diagnostics;

namespace Glowgrid.Testing;

/// <summary>What can stand at a file's name without being a readable file: a folder, a pipe, an endless device, a huge sparse file.</summary>
public static class OddFiles
{
    public const string Folder = "folder", Fifo = "fifo", EndlessDevice = "endless device", TooLarge = "too large";

    /// <summary>Pipes and devices under a name need Linux; elsewhere tests skip those kinds.</summary>
    public static bool CanMake(string kind) => OperatingSystem.IsLinux() || kind is Folder or TooLarge;

    /// <summary>The reason to skip a test of <paramref name="kind"/> where <see cref="CanMake"/> is false.</summary>
    public static string CannotMake(string kind) => $"a {kind} under a file's name needs Linux";

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; a too large file holds <paramref name="largeBytes"/> bytes (sparse, so it is made at once).</summary>
    public static void Make(string kind, string path, long largeBytes)
    {
        switch (kind)
        {
            case Folder: Directory.CreateDirectory(path); break;
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case EndlessDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case TooLarge:
                using (var big = File.Create(path)) big.SetLength(largeBytes);
                break;
            default: throw new ArgumentException($"No such odd file: {kind}", nameof(kind));
        }
    }
}
