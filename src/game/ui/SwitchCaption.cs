/// <summary>Shows a switch's state on it: "On" or "Off", and a fill colour for each.</summary>
public sealed class SwitchCaption : Behaviour
{
    public TextLabel caption;
    public UiImage fill;
    public Color onColor;
    public Color offColor;
    public string onText = "On";
    public string offText = "Off";

    /// <summary>Reads the switch; the vibration switch by default.</summary>
    public Func<bool> isOn = () => HapticManager.IsOn;

    private bool? shown;

    protected override void Update()
    {
        var on = isOn();
        if (shown == on) return;
        shown = on;
        if (caption is not null) caption.Text = on ? onText : offText;
        if (fill is not null) fill.Color = on ? onColor : offColor;
    }
}
