namespace Glowgrid.Platform;

/// <summary>The values of a preferences store, each key in exactly one of the two kinds.</summary>
internal sealed class PreferenceTable
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.ContainsKey(key) || Floats.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Floats.Remove(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Ints.Remove(key);
        Floats[key] = value;
    }

    /// <summary>True when the key was present.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.Remove(key) | Floats.Remove(key);
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
    }
}
