/// <summary>Whether the HUD shows the level's clock: a switch of the settings, on unless turned off.</summary>
public static class ClockSetting
{
    public const string SHOW_CLOCK = "SHOW_CLOCK";

    private static readonly StoredSwitch Shown = new(SHOW_CLOCK, OnAtFirst: true);

    public static bool IsShown(IPreferencesStore store) => Shown.IsOn(store);

    public static void Toggle(IPreferencesStore store) => Shown.Toggle(store);
}
