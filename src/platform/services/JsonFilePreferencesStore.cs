namespace Glowgrid.Platform;

/// <summary>
/// The preferences store kept in a JSON file. Every write saves the whole store before it returns,
/// through a flushed temporary file renamed over the real one, so the file is always either the old
/// or the new version. Failures to save are logged and never reach the game; the values stay in
/// memory and go out with the next write that succeeds.
/// </summary>
public sealed class JsonFilePreferencesStore : IPreferencesStore
{
    private readonly PreferenceTable table = new();
    private readonly TimeProvider clock;
    private readonly string folder;

    /// <summary>Loads <paramref name="path"/>; a missing file is an empty store, an unreadable one is moved aside.</summary>
    public JsonFilePreferencesStore(string path, TimeProvider clock = null)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A preferences file path is required.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        folder = System.IO.Path.GetDirectoryName(Path);
        this.clock = clock ?? TimeProvider.System;
        Load();
    }

    public string Path { get; }

    /// <summary>
    /// False when an unreadable file could not be moved aside either: it is then left untouched and
    /// nothing is saved over it for the life of this store.
    /// </summary>
    public bool SavesToFile { get; private set; } = true;

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        table.SetInt(key, value);
        Save();
    }

    public void SetFloat(string key, float value)
    {
        table.SetFloat(key, value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (table.Delete(key)) Save();
    }

    public void DeleteAll()
    {
        table.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        string fault;
        try
        {
            if (PreferencesJson.TryParse(File.ReadAllBytes(Path), table, out fault)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        MoveAside(fault);
    }

    private void MoveAside(string fault)
    {
        string stem = $"{Path}.corrupt-{Timestamps.Compact(clock.GetUtcNow())}";
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                string aside = attempt == 1 ? stem : $"{stem}-{attempt}";
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    File.Move(Path, aside, overwrite: false);
                }
                catch (IOException) when (File.Exists(aside))
                {
                    continue; // taken between the test and the move
                }
                Log.Warning($"Preferences file {Path} could not be read ({fault}); moved it to {aside} and started with empty preferences.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavesToFile = false;
            Log.Warning($"Preferences file {Path} could not be read ({fault}) nor moved aside ({e.Message}); " +
                        "it is left as it is, and preferences are kept in memory only.");
        }
    }

    private void Save()
    {
        if (!SavesToFile) return;
        string temporary = Path + ".tmp";
        try
        {
            byte[] bytes = PreferencesJson.Serialize(table);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            Log.Warning($"Could not save preferences to {Path}: {e.Message} The values are kept in memory and saved with the next write that succeeds.");
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception) { }
    }
}
