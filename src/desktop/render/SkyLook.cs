using System.Numerics;
using Material = Glowgrid.Platform.Material;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>The colours of a gradient sky at any point of the view, read once per frame from its material.</summary>
public readonly struct SkyLook
{
    private readonly Vector3 top, horizon, bottom, glowColor;
    private readonly float horizonHeight, exponent, glowStrength, glowX, glowY, glowRadius, aspect;

    private SkyLook(Material sky, float aspect)
    {
        top = Rgb(sky.GetColor(SkyboxShader.TopColor));
        horizon = Rgb(sky.GetColor(SkyboxShader.HorizonColor));
        bottom = Rgb(sky.GetColor(SkyboxShader.BottomColor));
        horizonHeight = Math.Clamp(sky.HasProperty(SkyboxShader.HorizonHeight) ? sky.GetFloat(SkyboxShader.HorizonHeight) : 0.5f, 0.001f, 0.999f);
        exponent = sky.HasProperty(SkyboxShader.Exponent) ? Math.Max(0.05f, sky.GetFloat(SkyboxShader.Exponent)) : 1f;
        var glow = sky.GetColor(SkyboxShader.GlowColor);
        glowColor = Rgb(glow);
        glowStrength = Math.Clamp(glow.a, 0f, 1f);
        glowX = sky.GetFloat(SkyboxShader.GlowX);
        glowY = sky.GetFloat(SkyboxShader.GlowY);
        glowRadius = Math.Max(1e-3f, sky.GetFloat(SkyboxShader.GlowRadius));
        this.aspect = aspect;
    }

    /// <param name="aspect">The view's width over its height, so that the glow stays round.</param>
    public static SkyLook Of(Material sky, float aspect) => new(sky, aspect);

    /// <summary>The colour at shares <paramref name="x"/>, <paramref name="y"/> of the view from its bottom-left.</summary>
    public Vector3 At(float x, float y)
    {
        var c = y >= horizonHeight
            ? Vector3.Lerp(horizon, top, MathF.Pow((y - horizonHeight) / (1f - horizonHeight), exponent))
            : Vector3.Lerp(horizon, bottom, MathF.Pow((horizonHeight - y) / horizonHeight, exponent));
        // The glow is measured in heights of the view, so it is round in any window.
        float dx = (x - glowX) * aspect, dy = y - glowY;
        var g = glowStrength * MathF.Exp(-(dx * dx + dy * dy) / (glowRadius * glowRadius));
        return Vector3.Lerp(c, glowColor, Math.Clamp(g, 0f, 1f));
    }

    /// <summary>Fills <paramref name="into"/> with the colours along height <paramref name="y"/>, evenly across the view.</summary>
    public void Row(float y, Span<Vector3> into)
    {
        for (var i = 0; i < into.Length; i++) into[i] = At((float)i / (into.Length - 1), y);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
