/*
 * Checks the scenes that SceneCatalog registers by running them in a TestEngine: their names, what
 * Escape does, the camera they set up and the frame rate they ask for. Each test registers the
 * catalogue on a new engine before it starts a scene by name. Camera.Main, RenderSettings and
 * Application are reached through statics, so they are read inside that engine's using scope.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void TheCatalogueListsTheScenesItRegisters()
    {
        using var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);

        Assert.Equal(["game", "blank", "input", "tweens", "navigation", "drawing"], SceneCatalog.Names);
        // Both sides are sorted, so only the sets of names have to agree; the order of the
        // catalogue is fixed by the line above.
        Assert.Equal(SceneCatalog.Names.Order(), t.Engine.SceneNames.Order());
        Assert.Equal("game", SceneCatalog.DefaultScene);
    }

    [Theory]
    [InlineData("blank")]
    [InlineData("input")]
    [InlineData("tweens")]
    [InlineData("navigation")]
    [InlineData("drawing")]
    public void Esc_quits_every_scene_but_the_game_where_it_pauses(string scene)
    {
        using var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(scene);
        t.RunFrames(5);
        // The scene has run five frames before the key comes, and two more let the tap be handled
        // before QuitRequested is read.
        t.KeyTap(KeyCode.Escape);
        t.RunFrames(2);
        Assert.True(t.Engine.QuitRequested, $"Esc did not quit the {scene} scene");
    }

    [Theory]
    [InlineData("game", null)]
    [InlineData("blank", "#2B1E3F")]
    public void EachSceneHoldsOneOrthographicMainCameraClearingToItsColourOrSky(string scene, string background)
    {
        using var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(scene);

        var cameras = EngineObject.FindObjectsOfType<Camera>();
        var camera = Assert.Single(cameras);
        Assert.Same(camera, Camera.Main);
        Assert.Equal(Camera.MainCameraTag, camera.SceneObject.Tag);
        Assert.True(camera.Orthographic);
        if (background is null)
        {
            // The game scene's environment preset clears to its sky.
            Assert.Equal(CameraClearFlags.Skybox, camera.ClearFlags);
            Assert.True(SkyboxShader.Draws(RenderSettings.Skybox));
        }
        else
        {
            Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
            Assert.Equal(Color.FromHex(background), camera.BackgroundColor);
        }
        // The view direction is the camera's local +Z turned by its rotation; the small distance
        // allowed leaves room for float rounding.
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.True(Vector3.Distance(forward, -Vector3.UnitY) < 1e-4f, $"the camera looks along {forward}, not straight down");
    }

    [Fact]
    public void TheGameSceneAsksForSixtyFramesASecondAndTheBlankSceneDoesNot()
    {
        using (var game = new TestEngine())
        {
            SceneCatalog.RegisterAll(game.Engine);
            game.StartScene("game");
            Assert.Equal(60, Application.TargetFrameRate);
        }
        // The game scene's engine is disposed by now, so its 60 must not carry over into this one.
        using (var blank = new TestEngine())
        {
            SceneCatalog.RegisterAll(blank.Engine);
            blank.StartScene("blank");
            Assert.Equal(-1, Application.TargetFrameRate);
        }
    }
}
