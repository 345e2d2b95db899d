using System.Globalization;

/// <summary>
/// A volume as a bar from 0 to 100 % with − and + buttons in steps of a tenth, for the sounds or the
/// music, kept by the sound manager between runs.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public const float Step = 0.1f;

    public bool music;
    public UiImage fill;
    public TextLabel valueLabel;
    public Button lower, raise;

    public float Value
    {
        get
        {
            var sounds = SoundManager.Instance;
            if (!sounds.Exists()) return 0f;
            return music ? sounds.MusicVolume : sounds.SoundVolume;
        }
        set
        {
            var sounds = SoundManager.Instance;
            if (!sounds.Exists()) return;
            if (music) sounds.MusicVolume = value;
            else sounds.SoundVolume = value;
            Refresh();
        }
    }

    protected override void Awake()
    {
        lower?.OnClick.AddListener(() => Nudge(-1));
        raise?.OnClick.AddListener(() => Nudge(1));
    }

    protected override void OnEnable() => Refresh();

    /// <summary>One step down or up, landing on whole tenths.</summary>
    public void Nudge(int steps) => Value = MathF.Round(Value / Step + steps) * Step;

    private void Refresh()
    {
        var value = Value;
        if (fill is not null) fill.FillAmount = value;
        if (valueLabel is not null) valueLabel.Text = string.Create(CultureInfo.CurrentCulture, $"{MathF.Round(value * 100f)}%");
    }
}
