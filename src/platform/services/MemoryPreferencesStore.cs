/*
 * Keeps preferences in a PreferenceTable and counts saves instead of writing a file. Reads go
 * straight to the table, which also applies the declared rules. Each changing call passes the
 * table's report of a change into the dirty flag, and Save turns that flag into one more count.
 */
namespace Glowgrid.Platform;

/// <summary>A preferences store that lives only in memory; tests seed it and read it back.</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly PreferenceTable table;

    /// <param name="log">Where warnings go; the bound engine's log when null.</param>
    public MemoryPreferencesStore(IDiagnosticLog log = null) => table = new PreferenceTable(log);

    /// <summary>
    /// Seeds the table directly, so dirty stays false and a Save right after construction is not
    /// counted. Null sequences seed nothing; floats go in second, so a key in both ends up as a
    /// float.
    /// </summary>
    public MemoryPreferencesStore(
        IEnumerable<KeyValuePair<string, int>> ints,
        IEnumerable<KeyValuePair<string, float>> floats = null,
        IDiagnosticLog log = null) : this(log)
    {
        foreach (var (key, value) in ints ?? []) table.SetInt(key, value);
        foreach (var (key, value) in floats ?? []) table.SetFloat(key, value);
    }

    public IReadOnlyDictionary<string, int> Ints => table.Ints;
    public IReadOnlyDictionary<string, float> Floats => table.Floats;
    public IReadOnlyDictionary<string, string> Strings => table.Strings;

    /// <summary>A store holding the same values as this one, as the next run would read them.</summary>
    public MemoryPreferencesStore Copy(IDiagnosticLog log = null)
    {
        // Only values are carried over: the copy starts with no declared rules, no unsaved changes
        // and Saves at 0.
        var copy = new MemoryPreferencesStore(log);
        foreach (var (key, value) in table.Ints) copy.table.SetInt(key, value);
        foreach (var (key, value) in table.Floats) copy.table.SetFloat(key, value);
        foreach (var (key, value) in table.Strings) copy.table.SetString(key, value);
        return copy;
    }

    /// <summary>How many times <see cref="Save"/> found changes to keep.</summary>
    public int Saves { get; private set; }

    private bool dirty;

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    /// <summary>
    /// The |= operator runs the table call even when dirty is already true; a short-circuiting ||
    /// would skip the write.
    /// </summary>
    public void SetInt(string key, int value) => dirty |= table.SetInt(key, value);
    public void SetFloat(string key, float value) => dirty |= table.SetFloat(key, value);
    public string GetString(string key, string defaultValue = null) => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => dirty |= table.SetString(key, value);
    public void DeleteKey(string key) => dirty |= table.Delete(key);
    public void DeleteAll() => dirty |= table.Clear();
    /// <summary>
    /// Counts as a change too, since a new rule may mend or remove values already stored.
    /// </summary>
    public void Declare(IEnumerable<PreferenceRule> rules) => dirty |= table.Declare(rules);
    public void KeepInRange(string key, int min, int max) => dirty |= table.KeepInRange(key, min, max);
    public void KeepInRange(string key, float min, float max) => dirty |= table.KeepInRange(key, min, max);

    public void Save()
    {
        // Two changes followed by two calls raise Saves by one, because the first call clears the
        // flag.
        if (!dirty) return;
        dirty = false;
        Saves++;
    }
}
