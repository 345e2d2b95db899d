using System.Globalization;

namespace Glowgrid.Platform;

/// <summary>
/// The values of a preferences store, each key in exactly one kind (integer, float or text), and the ranges some
/// keys must stay in: a value outside its key's range is replaced by the nearest one inside, with a
/// warning, whether it was read from a file or written by the game.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly IDiagnosticLog log;
    private readonly Dictionary<string, (int Min, int Max)> intRanges = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Min, float Max)> floatRanges = new(StringComparer.Ordinal);

    public PreferenceTable(IDiagnosticLog log) => this.log = log ?? BoundEngineLog.Instance;

    public IDiagnosticLog Log => log;

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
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

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Strings.TryGetValue(key, out string value) ? value : defaultValue;
    }

    /// <summary>True when the table changed.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        bool changed = Ints.Remove(key) | Floats.Remove(key);
        if (!changed && Strings.TryGetValue(key, out string old) && string.Equals(old, value, StringComparison.Ordinal)) return false;
        Strings[key] = value;
        return true;
    }

    /// <summary>True when the table changed.</summary>
    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = InRange(key, value);
        bool changed = Floats.Remove(key) | Strings.Remove(key);
        if (!changed && Ints.TryGetValue(key, out int old) && old == value) return false;
        Ints[key] = value;
        return true;
    }

    /// <summary>True when the table changed.</summary>
    public bool SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = InRange(key, value);
        bool changed = Ints.Remove(key) | Strings.Remove(key);
        if (!changed && Floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return false;
        Floats[key] = value;
        return true;
    }

    /// <summary>True when the key was present.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
    }

    /// <summary>True when the table held anything.</summary>
    public bool Clear()
    {
        bool any = Ints.Count > 0 || Floats.Count > 0 || Strings.Count > 0;
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        return any;
    }

    /// <summary>From now on the key's integer stays within [min, max]; a stored value outside is mended now. True when it was.</summary>
    public bool KeepInRange(string key, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (min > max) throw new ArgumentException($"The range {min}…{max} of {key} is empty.", nameof(min));
        intRanges[key] = (min, max);
        return Ints.TryGetValue(key, out int value) && SetInt(key, value);
    }

    /// <summary>
    /// From now on the key's float stays within [min, max], which are finite: infinities become the
    /// nearest end, not-a-number the value nearest 0. A stored value outside is mended now. True when it was.
    /// </summary>
    public bool KeepInRange(string key, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max)
            throw new ArgumentException($"The range {min}…{max} of {key} must be finite and not empty.", nameof(min));
        floatRanges[key] = (min, max);
        return Floats.TryGetValue(key, out float value) && SetFloat(key, value);
    }

    private int InRange(string key, int value)
    {
        if (!intRanges.TryGetValue(key, out var range) || (value >= range.Min && value <= range.Max)) return value;
        int mended = Math.Clamp(value, range.Min, range.Max);
        Warn(key, Text(value), Text(mended), Text(range.Min), Text(range.Max));
        return mended;
    }

    private float InRange(string key, float value)
    {
        if (!floatRanges.TryGetValue(key, out var range) || (value >= range.Min && value <= range.Max)) return value;
        float mended = float.IsNaN(value) ? Math.Clamp(0f, range.Min, range.Max) : Math.Clamp(value, range.Min, range.Max);
        Warn(key, Text(value), Text(mended), Text(range.Min), Text(range.Max));
        return mended;
    }

    private void Warn(string key, string value, string mended, string min, string max) =>
        log.Warning($"Stored value {Excerpt.Of(key)} = {value} is outside {min}…{max}; it is now {mended}.");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
