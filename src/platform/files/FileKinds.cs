using System.Runtime.InteropServices;

namespace Glowgrid.Platform;

public enum FileKind { Missing, Regular, Directory, Special }

/// <summary>
/// What a path names, following links: .NET reports pipes and devices as ordinary files, and opening
/// a pipe for reading waits for a writer, so the type is asked of the system before anything opens it.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeOffset = 28, SizeOffset = 40, StatxBufferSize = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int NoEntry = 2, NotADirectory = 20;

    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its length in bytes.</summary>
    public static (FileKind Kind, long Length) Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            var buffer = new byte[StatxBufferSize];
            try
            {
                if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) == 0)
                {
                    int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                    long size = (long)BitConverter.ToUInt64(buffer, SizeOffset);
                    return mode switch
                    {
                        RegularType => (FileKind.Regular, size),
                        DirectoryType => (FileKind.Directory, 0),
                        _ => (FileKind.Special, 0),
                    };
                }
                int error = Marshal.GetLastPInvokeError();
                if (error is NoEntry or NotADirectory) return (FileKind.Missing, 0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }
        // Elsewhere, and when the call fails for another reason, ask .NET; the read limit still holds.
        if (Directory.Exists(path)) return (FileKind.Directory, 0);
        var file = new FileInfo(path);
        return file.Exists ? (FileKind.Regular, file.Length) : (FileKind.Missing, 0);
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
