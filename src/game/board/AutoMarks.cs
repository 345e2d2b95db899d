/// <summary>The player's "Auto marks" switch: off until turned on, kept in the preferences.</summary>
public static class AutoMarks
{
    public const string AUTO_MARKS_KEY = "AUTO_MARKS";

    public static bool IsOn(IPreferencesStore store) => store.GetInt(AUTO_MARKS_KEY, 0) != 0;

    public static void Swap(IPreferencesStore store) => store.SetInt(AUTO_MARKS_KEY, IsOn(store) ? 0 : 1);
}
