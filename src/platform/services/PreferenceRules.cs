namespace Glowgrid.Platform;

/// <summary>
/// The declared keys of a preferences store: each key's rule, a key's own rule before its family's,
/// and of two families the longer name. A rule declared again for the same name replaces the first.
/// Keys without a rule are kept as they are stored.
/// </summary>
public sealed class PreferenceRules : IEnumerable<PreferenceRule>
{
    private readonly Dictionary<string, PreferenceRule> keys = new(StringComparer.Ordinal);
    private readonly List<PreferenceRule> families = new();

    public void Add(PreferenceRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (!rule.IsFamily)
        {
            keys[rule.Key] = rule;
            return;
        }
        families.RemoveAll(f => f.Key == rule.Key);
        families.Add(rule);
        families.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public void Add(IEnumerable<PreferenceRule> rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        foreach (var rule in rules) Add(rule);
    }

    /// <summary>The rule of <paramref name="key"/>, or null when none is declared.</summary>
    public PreferenceRule For(string key)
    {
        if (keys.TryGetValue(key, out var rule)) return rule;
        foreach (var family in families)
            if (family.Covers(key)) return family;
        return null;
    }

    public IEnumerator<PreferenceRule> GetEnumerator() => keys.Values.Concat(families).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
