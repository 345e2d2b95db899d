namespace Glowgrid.Desktop;

/// <summary>Stands in for a sky box: the background colour lighter at the top and darker at the bottom.</summary>
public static class SkyGradient
{
    public const float TopLift = 0.25f, BottomShade = 0.55f;

    public static (Color top, Color bottom) Of(Color background)
    {
        var opaque = new Color(background.r, background.g, background.b, 1f);
        var top = Color.Lerp(opaque, Color.white, TopLift);
        var bottom = new Color(opaque.r * BottomShade, opaque.g * BottomShade, opaque.b * BottomShade, 1f);
        return (top, bottom);
    }
}
