/*
 * Checks that an object parented under a template while a scene runs becomes part of that
 * template: inactive, absent from the scene's objects, its Awake not run. Instantiating the
 * template afterwards wakes the component in the copy.
 */
namespace Glowgrid.Platform.Tests.Core;

public class TemplateChildrenTests
{
    internal sealed class AwakeCounter : Behaviour
    {
        public int awakes;

        protected override void Awake() => awakes++;
    }

    [Fact]
    public void A_child_made_under_a_template_while_a_scene_runs_stays_in_the_template()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var template = SceneObject.CreateTemplate("Level");

        var child = new SceneObject("Cell", template.Transform);
        var counter = child.AddComponent<AwakeCounter>();

        Assert.True(child.IsTemplate);
        Assert.Same(template.Transform, child.Transform.Parent);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(0, counter.awakes);
        Assert.Empty(t.Scene.AllObjects());

        var copy = EngineObject.Instantiate(template);
        var copied = copy.Transform.Find("Cell").SceneObject.GetComponent<AwakeCounter>();
        Assert.Equal(1, copied.awakes);
        // The template's own component still counts 0, so the copy woke a separate instance.
        Assert.Equal(0, counter.awakes);
    }
}
