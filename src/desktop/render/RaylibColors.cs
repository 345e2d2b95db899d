using RlColor = Raylib_cs.Color;

namespace Glowgrid.Desktop;

public static class RaylibColors
{
    /// <summary>Unclamped float channels to bytes, clamped and rounded.</summary>
    public static RlColor ToRaylib(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>The same colour fully opaque: the window has no use for a see-through clear.</summary>
    public static RlColor ToOpaqueRaylib(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), (byte)255);

    private static byte Channel(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
