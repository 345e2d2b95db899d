/*
 * Starts whole game scenes at chosen level numbers and checks what the backdrop then shows: the
 * materials on swells and elements, the render settings, the fog sheet and the height of the
 * layers against the camera. The expected values come from EnvironmentLibrary, asked for the
 * harness's own engine, so materials can be compared by reference. The scene is reached through
 * static state such as BackgroundReferences.Instance, RenderSettings and Camera.Main, so it must
 * be read while the harness is alive. The last test reads the backgrounds file without a scene.
 */
using System.Numerics;
using Glowgrid.Game.Tests.Play;
using PlayLevels = Glowgrid.Game.Tests.Play.Levels;

namespace Glowgrid.Game.Tests.Backdrop;

/// <summary>The game scene dressed from the shipped environments and backgrounds files.</summary>
public class BackdropSceneTests
{
    /// <summary>
    /// Goes through the instance of the running scene, so a harness must be alive when this is
    /// called.
    /// </summary>
    private static Material SwellMaterial() => BackgroundReferences.Instance.backgroundRenderers[0].RenderMaterial;

    [Fact]
    public void Level_one_and_level_six_are_drawn_on_different_backgrounds_and_every_swell_and_element_takes_its_pair()
    {
        // Declared outside both blocks because the colours are compared once the two harnesses are
        // gone.
        Material first, sixth;
        using (var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: 1))
        {
            // Each engine reads the files into materials of its own.
            var shipped = EnvironmentLibrary.BackgroundsFor(game.T.Engine);
            first = SwellMaterial();
            Assert.All(BackgroundReferences.Instance.backgroundRenderers, r => Assert.Same(shipped.Backgrounds[0].bgMaterial, r.RenderMaterial));
            Assert.All(BackgroundReferences.Instance.elementRenderers, r => Assert.Same(shipped.Backgrounds[0].elementMaterial, r.RenderMaterial));
        }
        using (var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: 6))
        {
            var shipped = EnvironmentLibrary.BackgroundsFor(game.T.Engine);
            sixth = SwellMaterial();
            // With five levels to a background, level 6 gives (6 - 1) / 5 = 1, the second entry.
            Assert.Same(shipped.Backgrounds[1].bgMaterial, sixth);
        }
        // Compares colours, not references: each engine makes its own materials, so two references
        // would differ even if both levels had the same background.
        Assert.NotEqual(first.Color, sixth.Color);
    }

    [Theory]
    [InlineData(1, "Water1")]
    [InlineData(31, "Water2")]
    public void The_preset_dresses_fog_sky_ambient_scenery_and_puts_the_fog_band_on_screen(int shownLevel, string preset)
    {
        using var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: shownLevel);
        var environment = EnvironmentManager.Instance;
        // Single also fails the test when the id is missing from the file or appears twice.
        var authored = EnvironmentLibrary.EnvironmentsFor(game.T.Engine).environments.Single(e => e.environmentID == preset);

        Assert.True(RenderSettings.Fog);
        Assert.Equal(authored.fog.fogColor, RenderSettings.FogColor);
        Assert.Equal(CameraClearFlags.Skybox, Camera.Main.ClearFlags);
        Assert.Same(authored.camera.skybox, RenderSettings.Skybox);
        Assert.True(SkyboxShader.Draws(RenderSettings.Skybox));
        Assert.Equal((AmbientMode)authored.lighting.ambientMode, RenderSettings.AmbientMode);

        var made = environment.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(2, made.Count);
        // The fog is told apart from the manager's other child by the shader that draws its
        // material, not by its name.
        var fog = made.Single(o => o.GetComponent<MeshRenderer>() is { } r && VerticalFogShader.Draws(r.RenderMaterial));
        // Put at (100, height, 0) under the manager, which the backdrop then frames with the view.
        Assert.Equal(new Vector3(100f, authored.verticalFog.vFogHeight, 0f), fog.Transform.LocalPosition);
        Assert.Equal(authored.verticalFog.vFogHeight, fog.Transform.Position.Y, 3);
        Assert.Equal(authored.verticalFog.vFogItensity, fog.GetComponent<MeshRenderer>().RenderMaterial.GetFloat(VerticalFogShader.IntersectionThresholdMax));

        // Seen from the camera: the fog sheet spans the board, and every backdrop layer lies below
        // the board and above the far clip, so the depth fog grades them while the board stays clear.
        var camera = Camera.Main;
        // The vertices are taken to world space, so the sheet is measured where the backdrop has
        // framed it and not at the local offset of 100.
        var sheet = fog.GetComponent<MeshRenderer>().Mesh.Vertices.Select(v => fog.Transform.TransformPoint(v)).ToList();
        var board = LevelManager.Instance.Transform.Position;
        Assert.True(sheet.Min(p => p.X) < board.X - 10 && sheet.Max(p => p.X) > board.X + 10, "the fog band lies across the board");
        var layers = FindObjectsOfMeshes().Where(r => r.SceneObject.Name.StartsWith("Swell") || r.SceneObject.Name.StartsWith("Range")).ToList();
        // Assert.All passes on an empty list, so without this line a renamed layer would leave the
        // depth check with nothing to check.
        Assert.NotEmpty(layers);
        Assert.All(layers, r =>
        {
            var depth = camera.Transform.Position.Y - r.Transform.Position.Y;
            // A depth of at least the camera's height plus 1 means a layer at y = -1 or lower:
            // with the camera at 10, a layer at -1 has depth 11. The upper bound keeps SwellDrop
            // of room before the far clip.
            Assert.InRange(depth, camera.Transform.Position.Y + 1f, camera.FarClipPlane - BackdropLayout.SwellDrop);
        });
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_backdrop_keeps_its_place_on_screen_however_the_board_is_framed(int width, int height)
    {
        using var game = new GameHarness([PlayLevels.ThreeRooms], shownLevel: 1, screenWidth: width, screenHeight: height);
        var camera = Camera.Main;
        var swell = BackgroundReferences.Instance.backgroundRenderers.Single(r => r.SceneObject.Name == "Swell 0");
        var place = BackdropLayout.Swells[0];
        // The crest as a fraction of the reference view, measured from its lower edge: a crest at
        // the view's centre gives 0.5, one a full ReferenceViewSize above it gives 1.
        var expected = (place.Crest - (BackdropLayout.ReferenceViewCentre.Y - BackdropLayout.ReferenceViewSize)) / (2 * BackdropLayout.ReferenceViewSize);

        var onScreen = camera.WorldToScreenPoint(swell.Transform.Position);

        // Dividing by the screen size takes the resolution out, so the portrait and landscape
        // cases share one expected value.
        Assert.Equal(expected, onScreen.Y / Screen.Height, 3);
        Assert.Equal(0.5f, onScreen.X / Screen.Width, 3);
        Assert.Equal(place.Height, swell.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Reads the active scene of the current engine and drops the objects that have no mesh
    /// renderer.
    /// </summary>
    private static IEnumerable<MeshRenderer> FindObjectsOfMeshes() =>
        Engine.Current.ActiveScene.AllObjects().Select(o => o.GetComponent<MeshRenderer>()).Where(r => r is not null);

    [Fact]
    public void The_shipped_backgrounds_change_every_five_levels_and_last_the_whole_campaign()
    {
        var shipped = EnvironmentLibrary.ReadBackgrounds();
        int levels = LevelFileReader.LevelPaths(LevelFileReader.ShippedLevelsFolder()).Count;
        Assert.Equal(5, shipped.ChangeEvery);
        // Beyond the last stretch the choice falls back to the first background, so the list has
        // to cover the campaign: twelve backgrounds of five levels reach level 60.
        Assert.True(shipped.Backgrounds.Count * shipped.ChangeEvery >= levels, $"{shipped.Backgrounds.Count} backgrounds for {levels} levels");
        // Colours are compared in pairs: two backgrounds may share one of their colours, but not
        // both.
        Assert.Equal(shipped.Backgrounds.Count, shipped.Backgrounds.Select(b => (b.bgMaterial.Color, b.elementMaterial.Color)).Distinct().Count());
    }
}
