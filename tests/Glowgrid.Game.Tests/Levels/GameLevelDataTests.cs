/*
 * Checks that LoadData adds one root copy of the template to the scene, with position and rotation
 * reset but name, scale and children kept, and adds nothing when the template is null or
 * destroyed. Both tests begin with an empty scene, so the root objects found afterwards come from
 * LoadData.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Levels;

public class GameLevelDataTests
{
    [Fact]
    public void LoadData_creates_a_root_copy_at_the_origin_with_no_rotation_and_leaves_the_template_alone()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var template = SceneObject.CreateTemplate("Level 3");
        // Position and rotation differ from the expected zero and identity, so a copy that kept
        // them would fail; the scale of 2 must survive.
        template.Transform.Position = new Vector3(3, 4, 5);
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var cell = new SceneObject("Cell", template.Transform);
        cell.Transform.LocalPosition = new Vector3(1, 0, 1);
        cell.AddComponent<LevelMarker>().levelIndex = 3;

        new GameLevelData(template).LoadData();

        var copy = Assert.Single(t.Scene.RootObjects);
        Assert.NotSame(template, copy);
        Assert.Equal("Level 3", copy.Name);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 0, 1), copy.Transform.Find("Cell").LocalPosition);
        // PlayedLevel fails on more than one marker, inactive ones included, so the template's own
        // marker must not be found here.
        Assert.Equal(3, LevelScene.PlayedLevel());
        Assert.True(template.IsTemplate);
        Assert.Equal(new Vector3(3, 4, 5), template.Transform.Position);
    }

    [Fact]
    public void LoadData_without_a_template_or_with_a_destroyed_one_creates_nothing()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var destroyed = SceneObject.CreateTemplate("Gone");
        // Destroyed at once, so the reference used below is not null but its object is already
        // gone.
        EngineObject.DestroyImmediate(destroyed);

        new GameLevelData(null).LoadData();
        new GameLevelData(destroyed).LoadData();

        Assert.Empty(t.Scene.RootObjects);
        Assert.Empty(t.Log.Lines(LogLevel.Error));
    }
}
