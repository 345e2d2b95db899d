namespace Glowgrid.Platform;

/// <summary>The process-wide preferences store.</summary>
public static class Preferences
{
    private static IPreferencesStore store = new MemoryPreferencesStore();

    /// <summary>The store in use. Setting null puts a fresh, empty memory store in place.</summary>
    public static IPreferencesStore Store
    {
        get => store;
        set => store = value ?? new MemoryPreferencesStore();
    }

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static void Save() => store.Save();
    public static void KeepInRange(string key, int min, int max) => store.KeepInRange(key, min, max);
    public static void KeepInRange(string key, float min, float max) => store.KeepInRange(key, min, max);
}
