namespace Glowgrid.Platform;

/// <summary>
/// The values of a preferences store, each key in exactly one kind (integer, float or text), and the rules its
/// declared keys follow: a value that breaks its key's rule, read from a file or written by the game,
/// is mended or removed with a warning that names it, and every other value is kept.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly IDiagnosticLog log;
    private readonly PreferenceRules rules = new();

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

    /// <summary>True when the table changed. Texts follow no rule: their readers check what they hold.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        return Store(Strings, Ints, key, value, string.Equals) | Floats.Remove(key);
    }

    /// <summary>True when the table changed.</summary>
    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Put(key, StoredValue.Of(value), PreferenceKind.Integer, out _);
    }

    /// <summary>True when the table changed.</summary>
    public bool SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Put(key, StoredValue.Of(value), PreferenceKind.Float, out _);
    }

    /// <summary>
    /// Puts a value read from a file, as its key's rule allows; a key without a rule keeps the kind
    /// of the section it was found in (<paramref name="kind"/>). True when the table changed;
    /// <paramref name="faulted"/> when the value was mended or removed.
    /// </summary>
    public bool Put(string key, StoredValue value, PreferenceKind kind, out bool faulted)
    {
        var rule = rules.For(key);
        if (kind == PreferenceKind.Text && rule is null) return PutText(key, value, out faulted);
        var verdict = (rule ?? PreferenceRule.Undeclared(key, kind)).Judge(value);
        faulted = verdict.Fault is not null;
        if (faulted)
            log.Warning($"Stored value {Excerpt.Of(key)} = {value.Shown} is {verdict.Fault}; it is now {(verdict.Keep is { } kept ? kept.Shown : "removed")}.");
        if (verdict.Keep is not { } keep) return Delete(key);
        return Strings.Remove(key) | (rule?.Kind ?? kind) == PreferenceKind.Integer ? Store(Ints, Floats, key, keep.Integer, SameInt) : Store(Floats, Ints, key, keep.Float, SameFloat);
    }

    private bool PutText(string key, StoredValue value, out bool faulted)
    {
        faulted = value.Text is null;
        if (!faulted) return SetString(key, value.Text);
        log.Warning($"Stored value {Excerpt.Of(key)} = {value.Shown} is not a text; it is now removed.");
        return Delete(key);
    }

    private static bool SameInt(int a, int b) => a == b;
    private static bool SameFloat(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Store<T, TOther>(Dictionary<string, T> into, Dictionary<string, TOther> other, string key, T value, Func<T, T, bool> same)
    {
        bool changed = other.Remove(key);
        if (!changed && into.TryGetValue(key, out var old) && same(old, value)) return false;
        into[key] = value;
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

    /// <summary>From now on the keys follow these rules; stored values that break them are mended now. True when one was.</summary>
    public bool Declare(IEnumerable<PreferenceRule> declared)
    {
        ArgumentNullException.ThrowIfNull(declared);
        var list = declared.ToList();
        rules.Add(list);
        bool changed = false;
        foreach (var key in Ints.Keys.Concat(Floats.Keys).ToList())
        {
            var rule = rules.For(key);
            if (rule is null || !list.Contains(rule)) continue;
            var current = Ints.TryGetValue(key, out int i) ? StoredValue.Of(i) : StoredValue.Of(Floats[key]);
            changed |= Put(key, current, rule.Kind, out _);
        }
        return changed;
    }

    public bool KeepInRange(string key, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (min > max) throw new ArgumentException($"The range {min}…{max} of {key} is empty.", nameof(min));
        return Declare([PreferenceRule.Integer(key, min, max)]);
    }

    public bool KeepInRange(string key, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Declare([PreferenceRule.Float(key, min, max)]);
    }
}
