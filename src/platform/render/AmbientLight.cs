namespace Glowgrid.Platform;

/// <summary>The ambient light a scene's settings give to up-facing, sideways and down-facing surfaces.</summary>
public readonly record struct AmbientLight(Color Sky, Color Equator, Color Ground)
{
    public static AmbientLight Of(SceneRenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Color sky = settings.AmbientSkyColor, equator = settings.AmbientEquatorColor, ground = settings.AmbientGroundColor;
        switch (settings.AmbientMode)
        {
            case AmbientMode.Skybox when SkyboxShader.Draws(settings.Skybox):
                sky = settings.Skybox.GetColor(SkyboxShader.TopColor);
                equator = settings.Skybox.GetColor(SkyboxShader.HorizonColor);
                ground = settings.Skybox.GetColor(SkyboxShader.BottomColor);
                break;
            case AmbientMode.Trilight or AmbientMode.Custom:
                break;
            default:
                // Flat, an unknown stored number, or a sky box without a sky to take colours from.
                equator = ground = sky;
                break;
        }
        var k = settings.AmbientIntensity;
        return new AmbientLight(Scale(sky, k), Scale(equator, k), Scale(ground, k));
    }

    private static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, 1f);
}
