namespace Glowgrid.Platform;

/// <summary>
/// Named 32-bit integers, floats and texts that survive restarts. A key holds one kind at a time:
/// reading it as another kind gives the default, and writing another kind replaces it (a declared key
/// keeps its declared kind, and the write is mended into it with a warning). Writes change
/// the store at once and reach lasting storage together at the next <see cref="Save"/>, which the
/// engine calls at the end of every frame and at quit.
/// </summary>
public interface IPreferencesStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    /// <summary>The key's text, or <paramref name="defaultValue"/> when it holds none.</summary>
    string GetString(string key, string defaultValue = null);

    /// <summary>Stores a text; null is refused (delete the key instead).</summary>
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every change since the last save lasting, in one step; does nothing when there is none.</summary>
    void Save();

    /// <summary>
    /// From now on the declared keys follow their rules: a stored value or a write that breaks its
    /// key's rule is mended or removed, with a warning naming it. Values already stored are judged now.
    /// </summary>
    void Declare(IEnumerable<PreferenceRule> rules);

    /// <summary>Keeps the key's integer within [min, max] from now on; a value outside, stored or written, becomes the nearest end, with a warning.</summary>
    void KeepInRange(string key, int min, int max);

    /// <summary>Keeps the key's float finite and within [min, max] from now on; a value outside (infinities and not-a-number included) is mended, with a warning.</summary>
    void KeepInRange(string key, float min, float max);
}
