/// <summary>An On/Off switch of the settings kept in the preferences as 1 or 0, with the state it has until first turned.</summary>
public sealed record StoredSwitch(string Key, bool OnAtFirst)
{
    public bool IsOn(IPreferencesStore store) => store.GetInt(Key, OnAtFirst ? 1 : 0) != 0;

    public void Toggle(IPreferencesStore store) => store.SetInt(Key, IsOn(store) ? 0 : 1);
}
