/// <summary>
/// A short line in the HUD's message place: why an undo, a redo or a hint gave nothing, or a hint's
/// reasoning. It stands in for the warning while it shows.
/// </summary>
public sealed class HudMessage : Behaviour
{
    public SceneObject pill;
    public TextLabel text;

    /// <summary>Seconds a passing message stays up.</summary>
    public float seconds = 2.5f;

    private float hideAt = float.PositiveInfinity;

    public bool Showing => pill.Exists() && pill.ActiveSelf;

    public string Text => text.Text;

    /// <summary>Shows a message for <see cref="seconds"/>.</summary>
    public void Say(string line)
    {
        Show(line);
        hideAt = Time.TimeSinceStart + seconds;
    }

    /// <summary>Shows a message until <see cref="Hide"/>.</summary>
    public void Show(string line)
    {
        text.Text = line;
        hideAt = float.PositiveInfinity;
        var hud = UIManager.Instance;
        if (hud.Exists() && hud.warning.Exists()) hud.warning.SetActive(false);
        pill.SetActive(true);
    }

    public void Hide()
    {
        hideAt = float.PositiveInfinity;
        if (pill.Exists()) pill.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart >= hideAt) Hide();
    }
}
