namespace Glowgrid.Platform;

/// <summary>
/// Named 32-bit integers and floats that survive restarts. A key holds one kind at a time: reading
/// it as the other kind gives the default, and writing the other kind replaces it.
/// </summary>
public interface IPreferencesStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();
}
