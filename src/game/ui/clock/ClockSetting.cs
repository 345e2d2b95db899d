/// <summary>Whether the HUD shows the level's clock: a switch of the settings, on unless turned off.</summary>
public static class ClockSetting
{
    public const string SHOW_CLOCK = "SHOW_CLOCK";

    public static bool IsShown(IPreferencesStore store) => store.GetInt(SHOW_CLOCK, 1) != 0;

    public static void Toggle(IPreferencesStore store) => store.SetInt(SHOW_CLOCK, IsShown(store) ? 0 : 1);
}
