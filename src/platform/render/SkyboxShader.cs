namespace Glowgrid.Platform;

/// <summary>
/// The procedural sky drawn behind everything when a camera clears to the sky box: a gradient from
/// the bottom of the view through a horizon band to the top, with an optional soft glow (a sun or
/// moon). Its colours and shape are properties of the sky-box material.
/// </summary>
public static class SkyboxShader
{
    public const string Name = "Skybox/Gradient";

    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";

    /// <summary>Where the horizon lies, as a share of the view's height from the bottom (0–1).</summary>
    public const string HorizonHeight = "_HorizonHeight";

    /// <summary>How sharply the colours leave the horizon; 1 is a straight blend, larger keeps the horizon band narrow.</summary>
    public const string Exponent = "_Exponent";

    /// <summary>The glow's colour; its alpha is its strength (0 is no glow).</summary>
    public const string GlowColor = "_GlowColor";

    /// <summary>The glow's centre as shares of the view's width and height from the bottom-left, and its radius as a share of the height.</summary>
    public const string GlowX = "_GlowX", GlowY = "_GlowY", GlowRadius = "_GlowRadius";

    /// <summary>A sky-box material with these colours, the horizon at mid-height, and no glow.</summary>
    public static Material Create(string name, Color top, Color horizon, Color bottom)
    {
        var material = new Material(name, Name);
        material.SetColor(TopColor, top);
        material.SetColor(HorizonColor, horizon);
        material.SetColor(BottomColor, bottom);
        material.SetFloat(HorizonHeight, 0.5f);
        material.SetFloat(Exponent, 1f);
        material.SetColor(GlowColor, Color.clear);
        material.SetFloat(GlowX, 0.5f);
        material.SetFloat(GlowY, 0.8f);
        material.SetFloat(GlowRadius, 0.2f);
        return material;
    }

    public static bool Draws(Material material) => material is not null && string.Equals(material.Shader, Name, StringComparison.Ordinal);
}
