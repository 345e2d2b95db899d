using System.Numerics;

/// <summary>A ring where the last tap went down, fading out, and a see-through dot under a held pointer that grows with the hold.</summary>
public sealed class TapHoldView : Behaviour
{
    public const float TapSeconds = 0.5f;
    public const float FullHoldSeconds = 1f;
    // In front of everything else the camera sees.
    private const float Depth = 8f;

    public InputDemo demo;
    public SpriteRenderer tapRing;
    public SpriteRenderer holdDot;
    public Color tapColor;
    public Color holdColor;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var fade = 1f - demo.SinceTap / TapSeconds;
        tapRing.Enabled = camera is not null && fade > 0f;
        if (tapRing.Enabled)
        {
            tapRing.Transform.Position = camera.ScreenToWorldPoint(new Vector3(demo.TapPoint, Depth));
            tapRing.Transform.LocalScale = Vector3.One * (0.5f + 0.5f * (1f - fade));
            tapRing.Color = new Color(tapColor.r, tapColor.g, tapColor.b, tapColor.a * fade);
        }

        holdDot.Enabled = camera is not null && demo.Holding;
        if (!holdDot.Enabled) return;
        holdDot.Transform.Position = camera.ScreenToWorldPoint(new Vector3(demo.Pointer, Depth + 0.01f));
        holdDot.Transform.LocalScale = Vector3.One * (0.15f + 0.25f * Math.Min(1f, demo.HeldFor / FullHoldSeconds));
        holdDot.Color = holdColor;
    }
}
