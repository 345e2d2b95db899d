namespace Glowgrid.Platform;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
    Radial180,
}

/// <summary>An image in the UI: a sprite (or a plain rectangle) tinted by a colour and cut to a fill amount.</summary>
public sealed class UiImage : Behaviour
{
    [Authored] private Sprite sprite;
    [Authored] private Color color = Platform.Color.white;
    [Authored] private float fillAmount = 1f;
    [Authored] private FillMethod fillMethod = FillMethod.Horizontal;
    [Authored] private bool filled;
    [Authored] private bool raycastTarget = true;

    public Sprite Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }

    /// <summary>Share shown when <see cref="Filled"/>, 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }
    public bool Filled { get => filled; set => filled = value; }

    /// <summary>Whether a press on it is taken by the UI rather than the game.</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }
}
