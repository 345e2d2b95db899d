using Nuvo;

/// <summary>
/// The game's vibration feedback and the player's switch for it. The feedback calls are static and
/// silent while haptics are off; the switch is stored under "haptic".
/// </summary>
public class HapticManager : SingletonMonobehavior<HapticManager>
{
    public const string HAPTIC_KEY = "haptic";

    private static readonly EngineField<bool> Switch = new("HapticManager.haptic");

    /// <summary>The switch of the engine bound to the calling thread; off until a manager starts.</summary>
    private static bool haptic
    {
        get => Switch.Value;
        set => Switch.Value = value;
    }

    public bool allowOnAndroid;
    public Button button;
    public Sprite[] hapticSprites = Array.Empty<Sprite>();
    private UiImage hapticIcon;

    /// <summary>Whether feedback plays; false until a manager has started.</summary>
    public static bool IsOn => haptic;

    protected override void Start()
    {
        hapticIcon = button.SceneObject.GetComponent<UiImage>();
        var iOS = Application.Platform == RuntimePlatform.IPhonePlayer;
        if (!iOS && !allowOnAndroid) button.SceneObject.SetActive(false);
        var stored = Preferences.HasKey(HAPTIC_KEY) ? Preferences.GetInt(HAPTIC_KEY) : iOS ? 1 : 0;
        haptic = stored != 0;
        ShowIcon();
        button.OnClick.AddListener(SwapHaptic);
    }

    public void SwapHaptic()
    {
        haptic = !haptic;
        Preferences.SetInt(HAPTIC_KEY, haptic ? 1 : 0);
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (hapticIcon is not null) hapticIcon.Sprite = hapticSprites[haptic ? 0 : 1];
    }

    public static void Single(float strength)
    {
        if (haptic) Haptics.Emphasis(strength, 0f);
    }

    public static void Soft()
    {
        if (haptic) Haptics.Emphasis(0.15f, 0f);
    }

    public static void Continuous(float strength, float duration)
    {
        if (haptic) Haptics.Constant(strength, 0f, duration);
    }

    public static void Heavy()
    {
        if (haptic) Haptics.Preset(HapticPreset.HeavyImpact);
    }

    public static void Success()
    {
        if (haptic) Haptics.Preset(HapticPreset.Success);
    }

    public static void StopAll()
    {
        if (haptic) Haptics.Stop();
    }
}
