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

    /// <summary>
    /// Steps to the tenths below or above: − from 35 % goes to 30 %, + to 40 %, and from a whole tenth
    /// each goes one tenth on.
    /// </summary>
    public void Nudge(int steps)
    {
        // A hair of tolerance so that 0.3 read back as 0.29999998 still counts as on its tenth.
        var tenths = Value / Step;
        var from = steps < 0 ? MathF.Ceiling(tenths - 1e-3f) : MathF.Floor(tenths + 1e-3f);
        Value = (from + steps) * Step;
    }

    private void Refresh()
    {
        var value = Value;
        if (fill is not null) fill.FillAmount = value;
        if (valueLabel is not null) valueLabel.Text = string.Create(CultureInfo.CurrentCulture, $"{MathF.Round(value * 100f)}%");
    }
}
