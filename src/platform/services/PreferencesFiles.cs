namespace Glowgrid.Platform;

/// <summary>
/// The file operations of <see cref="JsonFilePreferencesStore"/>, one call per step, so that a test
/// can make any step fail as a crash or a full disk would.
/// </summary>
public class PreferencesFiles
{
    public static readonly PreferencesFiles Real = new();

    /// <summary>The most a preferences file may hold; a few keys take well under a kilobyte.</summary>
    public const long MaxBytes = 1 << 20;

    public virtual (FileKind Kind, long Length) Inspect(string path) => FileKinds.Inspect(path);

    public virtual byte[] Read(string path) => InputFile.ReadAll(path, MaxBytes);

    public virtual Stream CreateTemporary(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public virtual void Write(Stream stream, byte[] bytes) => stream.Write(bytes);

    public virtual void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    public virtual void Close(Stream stream) => stream.Dispose();

    /// <summary>Puts the temporary file in place of the real one in one step.</summary>
    public virtual void Replace(string temporary, string path) => File.Move(temporary, path, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual string SetAside(string path, TimeProvider clock) => Platform.SetAside.Move(path, clock);

    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);
}
