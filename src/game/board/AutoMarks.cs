/// <summary>The player's "Auto marks" switch: off until turned on, kept in the preferences.</summary>
public static class AutoMarks
{
    public const string AUTO_MARKS_KEY = "AUTO_MARKS";

    private static readonly StoredSwitch Switch = new(AUTO_MARKS_KEY, OnAtFirst: false);

    public static bool IsOn(IPreferencesStore store) => Switch.IsOn(store);

    public static void Swap(IPreferencesStore store) => Switch.Toggle(store);
}
