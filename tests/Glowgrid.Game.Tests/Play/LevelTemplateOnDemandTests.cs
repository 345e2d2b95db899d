using Nuvo;

namespace Glowgrid.Game.Tests.Play;

/// <summary>A game starts by building only the level it plays; the others' templates are made when first played.</summary>
public class LevelTemplateOnDemandTests
{
    private static readonly LevelBlueprint[] Four = [Levels.ThreeRooms, Levels.Pair, Levels.Stripes, Levels.RedBlue];

    private static bool[] Built(Engine engine) => LevelLibrary.LevelsFor(engine).Select(l => l.IsTemplateBuilt).ToArray();

    [Fact]
    public void Only_the_played_level_is_built_each_level_once_though_the_controller_lists_them_all()
    {
        using var t = new TestEngine();
        LevelLibrary.Use(t.Engine, Four);
        t.Preferences.SetInt(GameLevelsController.GAME_LEVEL_INDEX, 2);
        t.Preferences.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, 3);
        var builder = new GameSceneBuilder();
        var boardsAtLoad = new List<string>();
        t.AddScene(builder.Name, scene =>
        {
            builder.Build(scene);
            boardsAtLoad.Add(LevelManager.Instance.Exists() ? LevelManager.Instance.Transform.Root.SceneObject.Name : null);
        });

        t.StartScene(builder.Name);

        Assert.Equal(Four.Length, GameLevelsController.Instance.gameLevels.Length);
        Assert.Equal([false, false, true, false], Built(t.Engine));
        // Built before the controller's load finished, so its objects are in the scene at once.
        Assert.Equal(["Stripes"], boardsAtLoad);
        var stripes = LevelLibrary.LevelsFor(t.Engine)[2].LevelObjects;

        GameLevelsController.Instance.CompleteGameLevel();
        t.RunFrames(2);
        Assert.Equal([false, false, true, true], Built(t.Engine));

        GameLevelsController.Instance.FullReset();
        t.RunFrames(2);
        Assert.Equal([true, false, true, true], Built(t.Engine));
        GameLevelsController.Instance.CompleteGameLevel();
        t.RunFrames(2);
        GameLevelsController.Instance.CompleteGameLevel();
        t.RunFrames(2);
        // Played again, the same template serves: nothing is built twice.
        Assert.Same(stripes, LevelLibrary.LevelsFor(t.Engine)[2].LevelObjects);
        Assert.Equal("Stripes", LevelManager.Instance.Transform.Root.SceneObject.Name);
    }
}
