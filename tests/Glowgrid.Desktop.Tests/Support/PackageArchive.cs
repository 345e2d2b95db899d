/*
 * Loads a whole package into memory so that tests can check file contents and permissions by path.
 * The file name's ending picks the tar or zip reader, and both reduce the archive to the same
 * entry records, leaving out directories. The archive file is closed before the result is
 * returned, so lookups only touch memory.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Glowgrid.Desktop.Tests.Support;

/// <summary>The files of a built package (a .tar.gz or a .zip), by their path inside it.</summary>
internal sealed class PackageArchive
{
    public sealed record Entry(string Path, UnixFileMode Mode, byte[] Bytes)
    {
        public bool IsExecutable => (Mode & UnixFileMode.UserExecute) != 0;
    }

    private readonly Dictionary<string, Entry> entries;

    /// <summary>
    /// Paths compare case-sensitively, and a path that occurs twice in the archive makes
    /// ToDictionary throw.
    /// </summary>
    private PackageArchive(IEnumerable<Entry> files) => entries = files.ToDictionary(e => e.Path, StringComparer.Ordinal);

    public IEnumerable<string> Paths => entries.Keys;

    public static PackageArchive Read(string file) =>
        file.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(file) : ReadTarGz(file);

    /// <summary>The file at <paramref name="path"/>, or a failure naming what the archive lacks.</summary>
    public Entry this[string path] =>
        entries.TryGetValue(path, out var entry) ? entry : throw new Xunit.Sdk.XunitException($"The package has no {path}.");

    public bool Contains(string path) => entries.ContainsKey(path);

    private static PackageArchive ReadTarGz(string file)
    {
        using var gzip = new GZipStream(File.OpenRead(file), CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        var files = new List<Entry>();
        while (reader.GetNextEntry(copyData: true) is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            using var data = new MemoryStream();
            // An entry without content has no data stream and gets an empty array.
            entry.DataStream?.CopyTo(data);
            files.Add(new Entry(entry.Name, entry.Mode, data.ToArray()));
        }
        return new PackageArchive(files);
    }

    private static PackageArchive ReadZip(string file)
    {
        using var zip = ZipFile.OpenRead(file);
        var files = new List<Entry>();
        foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
        {
            using var stream = entry.Open();
            using var data = new MemoryStream();
            stream.CopyTo(data);
            // The high 16 bits hold the Unix mode; the mask keeps its nine permission bits and
            // drops the file type, so 0x81ED becomes 0x1ED, octal 755.
            files.Add(new Entry(entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF), data.ToArray()));
        }
        return new PackageArchive(files);
    }
}
