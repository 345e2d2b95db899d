/// <summary>
/// A short line in the HUD's message place: why an undo, a redo or a hint gave nothing, or a hint's
/// reasoning. It stands in for the warning while it shows, and steps aside while a dialog is open.
/// </summary>
public sealed class HudMessage : Behaviour
{
    public SceneObject pill;
    public TextLabel text;

    /// <summary>Seconds a passing message stays up.</summary>
    public float seconds = 2.5f;

    private float hideAt = float.PositiveInfinity;
    private bool wanted;

    /// <summary>A message is up (though a dialog may cover it for now).</summary>
    public bool Showing => wanted;

    public string Text => text.Text;

    /// <summary>Shows a message for <see cref="seconds"/>.</summary>
    public void Say(string line)
    {
        Show(line);
        hideAt = this.EngineOf().Clock.TimeSinceStart + seconds;
    }

    /// <summary>Shows a message until <see cref="Hide"/>.</summary>
    public void Show(string line)
    {
        text.Text = line;
        hideAt = float.PositiveInfinity;
        wanted = true;
        var hud = UIManager.Instance;
        if (hud.Exists() && hud.warning.Exists()) hud.warning.SetActive(false);
        Place();
    }

    public void Hide()
    {
        hideAt = float.PositiveInfinity;
        wanted = false;
        Place();
    }

    protected override void Update()
    {
        if (this.EngineOf().Clock.TimeSinceStart >= hideAt) Hide();
        else Place();
    }

    private void Place()
    {
        if (!pill.Exists()) return;
        var up = wanted && PanelGroup.TopModal() is null;
        if (pill.ActiveSelf != up) pill.SetActive(up);
    }
}
