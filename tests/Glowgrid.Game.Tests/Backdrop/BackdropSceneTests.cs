using System.Numerics;
using Glowgrid.Game.Tests.Play;
using PlayLevels = Glowgrid.Game.Tests.Play.Levels;

namespace Glowgrid.Game.Tests.Backdrop;

/// <summary>The game scene dressed from the shipped environments and backgrounds files.</summary>
public class BackdropSceneTests
{
    private static Material SwellMaterial() => BackgroundReferences.Instance.backgroundRenderers[0].RenderMaterial;

    [Fact]
    public void Level_one_and_level_six_are_drawn_on_different_backgrounds_and_every_swell_and_element_takes_its_pair()
    {
        var shipped = EnvironmentLibrary.Backgrounds;
        Material first, sixth;
        using (var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: 1))
        {
            first = SwellMaterial();
            Assert.All(BackgroundReferences.Instance.backgroundRenderers, r => Assert.Same(shipped.Backgrounds[0].bgMaterial, r.RenderMaterial));
            Assert.All(BackgroundReferences.Instance.elementRenderers, r => Assert.Same(shipped.Backgrounds[0].elementMaterial, r.RenderMaterial));
        }
        using (var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: 6))
        {
            sixth = SwellMaterial();
            Assert.Same(shipped.Backgrounds[1].bgMaterial, sixth);
        }
        Assert.NotEqual(first.Color, sixth.Color);
    }

    [Theory]
    [InlineData(1, "Water1")]
    [InlineData(31, "Water2")]
    public void The_preset_dresses_fog_sky_ambient_scenery_and_puts_the_fog_band_on_screen(int shownLevel, string preset)
    {
        using var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: shownLevel);
        var environment = EnvironmentManager.Instance;
        var authored = EnvironmentLibrary.Environments.environments.Single(e => e.environmentID == preset);

        Assert.True(RenderSettings.Fog);
        Assert.Equal(authored.fog.fogColor, RenderSettings.FogColor);
        Assert.Equal(CameraClearFlags.Skybox, Camera.Main.ClearFlags);
        Assert.Same(authored.camera.skybox, RenderSettings.Skybox);
        Assert.True(SkyboxShader.Draws(RenderSettings.Skybox));
        Assert.Equal((AmbientMode)authored.lighting.ambientMode, RenderSettings.AmbientMode);

        var made = environment.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(2, made.Count);
        var fog = made.Single(o => o.GetComponent<MeshRenderer>() is { } r && VerticalFogShader.Draws(r.RenderMaterial));
        Assert.Equal(new Vector3(100f, authored.verticalFog.vFogHeight, 0f), fog.Transform.Position);
        Assert.Equal(authored.verticalFog.vFogItensity, fog.GetComponent<MeshRenderer>().RenderMaterial.GetFloat(VerticalFogShader.IntersectionThresholdMax));

        // Seen from the camera: the fog sheet spans the board, and every backdrop layer lies below
        // the board and above the far clip, so the depth fog grades them while the board stays clear.
        var camera = Camera.Main;
        var sheet = fog.GetComponent<MeshRenderer>().Mesh.Vertices.Select(v => fog.Transform.TransformPoint(v)).ToList();
        var board = LevelManager.Instance.Transform.Position;
        Assert.True(sheet.Min(p => p.X) < board.X - 10 && sheet.Max(p => p.X) > board.X + 10, "the fog band lies across the board");
        var layers = FindObjectsOfMeshes().Where(r => r.SceneObject.Name.StartsWith("Swell") || r.SceneObject.Name.StartsWith("Range")).ToList();
        Assert.NotEmpty(layers);
        Assert.All(layers, r =>
        {
            var depth = camera.Transform.Position.Y - r.Transform.Position.Y;
            Assert.InRange(depth, camera.Transform.Position.Y + 1f, camera.FarClipPlane - BackdropLayout.SwellDrop);
        });
    }

    private static IEnumerable<MeshRenderer> FindObjectsOfMeshes() =>
        Engine.Current.ActiveScene.AllObjects().Select(o => o.GetComponent<MeshRenderer>()).Where(r => r is not null);

    [Fact]
    public void The_shipped_backgrounds_change_every_five_levels_and_last_past_sixty()
    {
        var shipped = EnvironmentLibrary.Backgrounds;
        Assert.Equal(5, shipped.ChangeEvery);
        Assert.True(shipped.Backgrounds.Count * shipped.ChangeEvery >= 60);
        Assert.Equal(shipped.Backgrounds.Count, shipped.Backgrounds.Select(b => (b.bgMaterial.Color, b.elementMaterial.Color)).Distinct().Count());
    }
}
