namespace Glowgrid.Platform;

/// <summary>
/// The preferences store kept in a JSON file. Writes change the store in memory; <see cref="Save"/>
/// then writes the whole store at once, through a flushed temporary file renamed over the real one,
/// so the file always holds either every change of a save or none of them. Failures to save are
/// logged and never reach the game; the values stay in memory and go out with the next save that
/// succeeds.
/// </summary>
public sealed class JsonFilePreferencesStore : IPreferencesStore
{
    private readonly PreferenceTable table;
    private readonly IDiagnosticLog log;
    private readonly TimeProvider clock;
    private readonly PreferencesFiles files;
    private readonly string folder;
    private bool dirty;

    // After a failed save, the next attempt waits for a new change rather than failing every frame.
    private bool failedSinceLastChange;

    /// <summary>Loads <paramref name="path"/>; a missing file is an empty store, an unreadable one is moved aside.</summary>
    /// <param name="log">Where warnings go; the bound engine's log when null.</param>
    /// <param name="rules">The declared keys, which the file's values are judged by as they are read.</param>
    public JsonFilePreferencesStore(string path, TimeProvider clock = null, PreferencesFiles files = null, IDiagnosticLog log = null,
        IEnumerable<PreferenceRule> rules = null)
    {
        this.log = log ?? BoundEngineLog.Instance;
        table = new PreferenceTable(this.log);
        table.Declare(rules ?? []);
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A preferences file path is required.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        folder = System.IO.Path.GetDirectoryName(Path);
        this.clock = clock ?? TimeProvider.System;
        this.files = files ?? PreferencesFiles.Real;
        // A value mended as it was read goes out mended with the next save.
        dirty = Load();
        ClearLeftoverTemporary();
    }

    public string Path { get; }

    private string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// False when an unreadable file could not be moved aside either: it is then left untouched and
    /// nothing is saved over it for the life of this store.
    /// </summary>
    public bool SavesToFile { get; private set; } = true;

    /// <summary>Changes not yet saved.</summary>
    public bool HasUnsavedChanges => dirty;

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetInt(string key, int value) => Changed(table.SetInt(key, value));
    public void SetFloat(string key, float value) => Changed(table.SetFloat(key, value));
    public string GetString(string key, string defaultValue = null) => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => Changed(table.SetString(key, value));
    public void DeleteKey(string key) => Changed(table.Delete(key));
    public void DeleteAll() => Changed(table.Clear());
    public void Declare(IEnumerable<PreferenceRule> rules) => Changed(table.Declare(rules));
    public void KeepInRange(string key, int min, int max) => Changed(table.KeepInRange(key, min, max));
    public void KeepInRange(string key, float min, float max) => Changed(table.KeepInRange(key, min, max));

    private void Changed(bool changed)
    {
        if (!changed) return;
        dirty = true;
        failedSinceLastChange = false;
    }

    public void Save()
    {
        if (!dirty || failedSinceLastChange || !SavesToFile) return;
        string temporary = TemporaryPath;
        Stream stream = null;
        try
        {
            byte[] bytes = PreferencesJson.Serialize(table);
            files.CreateFolder(folder);
            stream = files.CreateTemporary(temporary);
            files.Write(stream, bytes);
            files.FlushToDisk(stream);
            var written = stream;
            stream = null;
            files.Close(written);
            files.Replace(temporary, Path);
            dirty = false;
        }
        catch (Exception e)
        {
            failedSinceLastChange = true;
            if (stream is not null) Try(() => files.Close(stream));
            Try(() => files.Delete(temporary));
            log.Warning($"Could not save preferences to {Path}: {e.Message} The values are kept in memory and saved with the next change that can be written.");
        }
    }

    /// <summary>True when a value read had to be mended or removed.</summary>
    private bool Load()
    {
        var (kind, length) = files.Inspect(Path);
        if (kind == FileKind.Missing) return false;
        string fault = kind switch
        {
            FileKind.Directory => "it is a folder, not a file",
            FileKind.Special => "it is not a regular file (a device, pipe or socket)",
            _ when length > PreferencesFiles.MaxBytes => $"it is larger than {Sizes.Describe(PreferencesFiles.MaxBytes)}",
            _ => null,
        };
        if (fault is null)
        {
            try
            {
                if (PreferencesJson.TryParse(files.Read(Path), table, out fault, out bool mended)) return mended;
            }
            catch (InputFileException e)
            {
                fault = e.Reason;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = e.Message;
            }
        }
        MoveAside(fault);
        return false;
    }

    private void MoveAside(string fault)
    {
        try
        {
            string aside = files.SetAside(Path, clock);
            log.Warning($"Preferences file {Path} could not be read ({fault}); moved it to {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavesToFile = false;
            log.Warning($"Preferences file {Path} could not be read ({fault}) nor moved aside ({e.Message}); " +
                        "it is left as it is, and preferences are kept in memory only.");
        }
    }

    /// <summary>
    /// A temporary file left by a save that never finished is only a copy; but a folder or a special
    /// file at its name would block every save, so it is moved aside like an unreadable store.
    /// </summary>
    private void ClearLeftoverTemporary()
    {
        var (kind, _) = files.Inspect(TemporaryPath);
        if (kind is FileKind.Missing) return;
        if (kind is FileKind.Regular)
        {
            Try(() => files.Delete(TemporaryPath));
            return;
        }
        try
        {
            string aside = files.SetAside(TemporaryPath, clock);
            log.Warning($"{TemporaryPath} is {(kind == FileKind.Directory ? "a folder" : "not a regular file")} and would block every save; moved it to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{TemporaryPath} blocks every save of the preferences and cannot be moved aside ({e.Message}).");
        }
    }

    private static void Try(Action action)
    {
        try { action(); }
        catch (Exception) { }
    }
}
