/*
 * Checks which pose an AnimationController takes as its rest when its object is a copy of a
 * template whose clip plays from the start. Each test changes the copy before its first frame and
 * then checks that the clip leaves the position alone or scales from the right rest.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Animation;

public class RestPoseTests
{
    private static SceneObject Template()
    {
        var template = SceneObject.CreateTemplate("grower");
        var grow = new AnimationClip("Grow", 0.5f).ScaleKeys(
            new ClipKey<Vector3>(0f, Vector3.Zero), new ClipKey<Vector3>(0.5f, Vector3.One, ClipEase.Linear));
        // The second argument names the starting state, so Grow plays without a trigger.
        template.AddComponent<AnimationController>().Graph = new AnimatorGraph("grower", "Grow").State("Grow", grow);
        return template;
    }

    [Fact]
    public void AnObjectPlacedAfterItIsMadeKeepsItsPlaceUnderAClip()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var copy = EngineObject.Instantiate(Template());
        copy.Transform.Position = new Vector3(3, 0, -2);
        t.RunFrames(3);
        Assert.Equal(new Vector3(3, 0, -2), copy.Transform.Position);
        Assert.True(copy.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void APoseAppliedBeforeTheStartIsNotTakenAsTheRest()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var copy = EngineObject.Instantiate(Template());
        copy.Transform.LocalScale = new Vector3(2, 2, 2);
        var controller = copy.GetComponent<AnimationController>();
        controller.Apply(); // scale 0 at the clip's start, from the rest scale 1
        t.FrameDelta = 0.25f;
        t.RunFrames(1);
        // 0.25 s of 0.5 s is half the rest scale of 1. A rest of 2 would give 1, and the applied
        // pose of 0 taken as the rest would give 0.
        Assert.Equal(0.5f, copy.Transform.LocalScale.X, 3);
    }
}
