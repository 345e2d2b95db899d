using System.Numerics;

/// <summary>
/// A short line in the HUD's message place: a hint's reasoning, which stands until it is withdrawn,
/// or why an undo, a redo or a hint gave nothing, which passes after <see cref="seconds"/>. A passing
/// line shows over a standing one, which comes back once it has passed; each new line pops the pill,
/// so that a line that replaces another is seen to change. It stands in for the warning while it
/// shows, and steps aside while a dialog is open.
/// </summary>
public sealed class HudMessage : Behaviour
{
    public SceneObject pill;
    public TextLabel text;

    /// <summary>Seconds a passing message stays up.</summary>
    public float seconds = 2.5f;

    /// <summary>A line longer than this is broken in two at the space nearest its middle and drawn at <see cref="twoLineSize"/>.</summary>
    public int longestLine = 40;

    public float oneLineSize = 44f;
    public float twoLineSize = 34f;

    /// <summary>How long and how far the pill swells when a new line comes.</summary>
    public float popSeconds = 0.25f;
    public float popGrowth = 0.08f;

    private string standing;
    private string passing;
    private string line = "";
    private float passingUntil;
    private float poppedAt = float.NegativeInfinity;

    /// <summary>A message is up (though a dialog may cover it for now).</summary>
    public bool Showing => passing is not null || standing is not null;

    /// <summary>The line shown last, as it was asked for.</summary>
    public string Text => line;

    /// <summary>The line that stands until it is withdrawn, or null.</summary>
    public string Standing => standing;

    private float Now => this.EngineOf().Clock.TimeSinceStart;

    /// <summary>Shows a passing message for <see cref="seconds"/>, over any standing one.</summary>
    public void Say(string message)
    {
        passing = message;
        passingUntil = Now + seconds;
        Display(message);
    }

    /// <summary>Shows a message until it is withdrawn or another standing one takes its place.</summary>
    public void Show(string message)
    {
        standing = message;
        passing = null;
        Display(message);
    }

    /// <summary>Takes a standing message down if it is still the one standing; a passing one stays its time.</summary>
    public void Withdraw(string message)
    {
        if (standing != message) return;
        standing = null;
        if (passing is null) Place();
    }

    public void Hide()
    {
        standing = null;
        passing = null;
        Place();
    }

    protected override void Update()
    {
        if (passing is not null && Now >= passingUntil)
        {
            passing = null;
            if (standing is not null) Display(standing);
        }
        Place();
        Pop();
    }

    private void Display(string message)
    {
        line = message;
        var broken = Broken(message, longestLine);
        text.Text = broken;
        text.FontSize = broken.Contains('\n') ? twoLineSize : oneLineSize;
        poppedAt = Now;
        var hud = UIManager.Instance;
        if (hud.Exists() && hud.warning.Exists()) hud.warning.SetActive(false);
        Place();
        Pop();
    }

    /// <summary>A line longer than <paramref name="longest"/> as two lines, broken at the space nearest its middle.</summary>
    public static string Broken(string message, int longest)
    {
        if (message is null || message.Length <= longest) return message ?? "";
        var best = -1;
        for (var i = 0; i < message.Length; i++)
            if (message[i] == ' ' && (best < 0 || Math.Abs(i - message.Length / 2) < Math.Abs(best - message.Length / 2))) best = i;
        return best < 0 ? message : message[..best] + "\n" + message[(best + 1)..];
    }

    private void Place()
    {
        if (!pill.Exists()) return;
        var up = Showing && PanelGroup.TopModal() is null;
        if (pill.ActiveSelf != up) pill.SetActive(up);
    }

    private void Pop()
    {
        if (!pill.Exists()) return;
        var t = (Now - poppedAt) / popSeconds;
        var growth = t is >= 0f and < 1f ? popGrowth * MathF.Sin(MathF.PI * t) : 0f;
        pill.Transform.LocalScale = new Vector3(1f + growth, 1f + growth, 1f);
    }
}
