/*
 * Forwards each static call to the store of the current engine, holding no state of its own.
 */
namespace Glowgrid.Platform;

/// <summary>The preferences store of the engine bound to the calling thread.</summary>
public static class Preferences
{
    /// <summary>
    /// The engine is looked up again on each access, so a caller that keeps the returned store
    /// skips later lookups.
    /// </summary>
    public static IPreferencesStore Store => Engine.Require("Preferences").Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>
    /// With no default given, null is passed on, where the numeric getters pass zero.
    /// </summary>
    public static string GetString(string key, string defaultValue = null) => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    public static void Declare(IEnumerable<PreferenceRule> rules) => Store.Declare(rules);
    /// <summary>
    /// Argument types pick the overload: bounds 0 and 10 bind here, while 0 and 1.5f bind to the
    /// float one.
    /// </summary>
    public static void KeepInRange(string key, int min, int max) => Store.KeepInRange(key, min, max);
    public static void KeepInRange(string key, float min, float max) => Store.KeepInRange(key, min, max);
}
