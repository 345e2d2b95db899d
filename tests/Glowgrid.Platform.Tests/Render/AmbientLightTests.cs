/*
 * Checks how AmbientLight.Of picks the sky, equator and ground colours from a scene's settings.
 * Each row gives a stored mode number, whether the sky box is a gradient, and the names of the
 * three expected colours, which the test looks up and scales by the intensity.
 */
namespace Glowgrid.Platform.Tests.Render;

public class AmbientLightTests
{
    /// <summary>
    /// The six colours all differ, so a mix-up between two sources or directions shows.
    /// </summary>
    private static readonly Color Sky = new(0.6f, 0.5f, 0.4f, 1f), Equator = new(0.3f, 0.3f, 0.3f, 1f), Ground = new(0.1f, 0.2f, 0.1f, 1f);
    private static readonly Color Top = new(0.2f, 0.4f, 0.8f, 1f), Horizon = new(0.5f, 0.6f, 0.7f, 1f), Bottom = new(0.1f, 0.1f, 0.2f, 1f);

    [Theory]
    [InlineData(0, true, "top", "horizon", "bottom")]   // sky box: the sky's own colours
    [InlineData(0, false, "sky", "sky", "sky")]         // sky box without a gradient sky: the sky colour alone
    [InlineData(1, true, "sky", "equator", "ground")]
    [InlineData(3, true, "sky", "sky", "sky")]
    [InlineData(4, true, "sky", "equator", "ground")]
    [InlineData(2, true, "sky", "sky", "sky")]          // a number no mode has
    public void Each_stored_mode_takes_its_colours_scaled_by_the_intensity(int mode, bool gradientSky, string up, string side, string down)
    {
        // The mode is cast from a plain number, which lets a row use a value the enum does not
        // define.
        var settings = new SceneRenderSettings
        {
            AmbientMode = (AmbientMode)mode,
            AmbientSkyColor = Sky,
            AmbientEquatorColor = Equator,
            AmbientGroundColor = Ground,
            AmbientIntensity = 0.5f,
            Skybox = gradientSky ? SkyboxShader.Create("sky", Top, Horizon, Bottom) : new Material("plain"),
        };
        var named = new Dictionary<string, Color> { ["sky"] = Sky, ["equator"] = Equator, ["ground"] = Ground, ["top"] = Top, ["horizon"] = Horizon, ["bottom"] = Bottom };

        var light = AmbientLight.Of(settings);

        // Intensity scales the colour but leaves alpha at 1: Sky (0.6, 0.5, 0.4) becomes (0.3,
        // 0.25, 0.2, 1).
        Assert.Equal((named[up] * 0.5f) with { a = 1f }, light.Sky);
        Assert.Equal((named[side] * 0.5f) with { a = 1f }, light.Equator);
        Assert.Equal((named[down] * 0.5f) with { a = 1f }, light.Ground);
    }
}
