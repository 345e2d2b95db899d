using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// A screen-space canvas. Its children are laid out in canvas units: the reference resolution
/// scaled to the screen, matching width and height by <see cref="MatchWidthOrHeight"/> (0 width, 1 height).
/// </summary>
public sealed class Canvas : Behaviour
{
    [Authored] private Vector2 referenceResolution = new(1080, 1920);
    [Authored] private float matchWidthOrHeight = 0.5f;
    [Authored] private int sortingOrder;
    [Authored] private bool matchShorterSide;

    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    // Where there is a canvas, the UI takes the pointer before the game does.
    protected internal override void Awake()
    {
        if (Engine.Current is { } engine) UiPointerRouter.EnsureFor(engine);
    }

    /// <summary>
    /// Scales so that the screen's shorter side spans the reference's shorter side, in portrait and
    /// landscape alike; the longer side then holds at least as many units as the reference's shorter one.
    /// </summary>
    public bool MatchShorterSide { get => matchShorterSide; set => matchShorterSide = value; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            if (matchShorterSide)
                return Math.Min(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) / Math.Min(referenceResolution.X, referenceResolution.Y);
            var w = MathF.Log2(Math.Max(1, Screen.Width) / referenceResolution.X);
            var h = MathF.Log2(Math.Max(1, Screen.Height) / referenceResolution.Y);
            return MathF.Pow(2f, w + (h - w) * matchWidthOrHeight);
        }
    }

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 Size => new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) / ScaleFactor;
}
