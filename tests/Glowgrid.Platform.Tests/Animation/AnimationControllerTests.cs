/*
 * Drives an AnimationController through a small state graph with fixed frame times and checks its
 * state and the transform it writes. Make builds a controller on CellGraph with a known rest pose;
 * a test then sets triggers or bools, runs frames through the TestEngine and compares the pose
 * with values worked out from the clip keys. The frame that enters a state shows the clip at 0 s,
 * so the time played is one frame less than the frames run since the change.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Animation;

public class AnimationControllerTests : IDisposable
{
    private readonly TestEngine t = new();

    public AnimationControllerTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Idle has no clip and is not added with State, yet it is where the controller starts. The
    /// null source lets the Spawn trigger fire from whichever state is current. Spawn leaves by
    /// itself when its clip ends, while Hover loops until its bool is cleared.
    /// </summary>
    private static AnimatorGraph CellGraph()
    {
        var spawn = new AnimationClip("Spawn", 0.5f).ScaleKeys(
            new ClipKey<Vector3>(0f, Vector3.Zero), new ClipKey<Vector3>(0.5f, Vector3.One, ClipEase.Linear));
        var hover = new AnimationClip("Hover", 1f, loop: true).MoveKeys(
            new ClipKey<Vector3>(0f, Vector3.Zero), new ClipKey<Vector3>(0.5f, new Vector3(0, 1, 0), ClipEase.Linear),
            new ClipKey<Vector3>(1f, Vector3.Zero, ClipEase.Linear));
        return new AnimatorGraph("cell")
            .State("Spawn", spawn)
            .State("Hover", hover)
            .Transition(null, "Spawn", TransitionCondition.Trigger("Spawn"))
            .AfterClip("Spawn", "Idle")
            .Transition("Idle", "Hover", TransitionCondition.Bool("Hover", true))
            .Transition("Hover", "Idle", TransitionCondition.Bool("Hover", false));
    }

    private AnimationController Make(Vector3 rest)
    {
        var obj = new SceneObject("cell");
        obj.Transform.LocalPosition = rest;
        var c = obj.AddComponent<AnimationController>();
        c.Graph = CellGraph();
        // Captured after the position is set, because move keys are offsets from the rest pose:
        // captured earlier, the rest would be the origin and the clips would play there.
        c.CaptureRestPose();
        return c;
    }

    [Fact]
    public void A_trigger_plays_its_state_once_and_the_clip_end_returns_to_idle()
    {
        var c = Make(new Vector3(2, 0, 0));
        t.FrameDelta = 0.1f;
        t.RunFrames(1);
        Assert.Equal("Idle", c.CurrentState);
        c.SetTrigger("Spawn");
        t.RunFrames(1);
        Assert.Equal("Spawn", c.CurrentState);
        Assert.False(c.IsTriggerSet("Spawn")); // consumed
        // The frame before entered Spawn at 0 s, so two more reach 0.2 s, and 0.2 / 0.5 gives the
        // scale of 0.4.
        t.RunFrames(2);
        Assert.Equal(0.4f, c.Transform.LocalScale.X, 3); // 0.2 s into a 0.5 s linear grow from 0 to 1
        // Six frames of 0.1 s after entry make 0.6 s, past the clip's 0.5 s end.
        t.RunFrames(4);
        Assert.Equal("Idle", c.CurrentState);
        Assert.Equal(Vector3.One, c.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 0, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void Bools_hold_a_looping_state_until_cleared_and_offsets_are_from_the_rest_pose()
    {
        var c = Make(new Vector3(0, 5, 0));
        t.FrameDelta = 0.25f;
        c.SetBool("Hover", true);
        t.RunFrames(2); // 0 s, then 0.25 s into the loop
        Assert.Equal("Hover", c.CurrentState);
        // 0.25 s is halfway to the key of height 1 at 0.5 s, so 0.5 is added to the rest height of
        // 5.
        Assert.Equal(5.5f, c.Transform.LocalPosition.Y, 3);
        t.RunFrames(4); // 1.25 s: wrapped round
        Assert.Equal(5.5f, c.Transform.LocalPosition.Y, 3);
        c.SetBool("Hover", false);
        t.RunFrames(1);
        Assert.Equal("Idle", c.CurrentState);
        Assert.Equal(5f, c.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Unknown_names_are_logged_as_warnings_and_change_nothing()
    {
        var c = Make(Vector3.Zero);
        c.SetTrigger("Nope");
        c.SetBool("Nada", true);
        c.Play("Nowhere");
        Assert.Equal(3, t.Log.Lines(LogLevel.Warning).Count());
        Assert.Equal("Idle", c.CurrentState);
        // Play takes effect at once: no frame has run in this test.
        c.Play("Hover");
        Assert.Equal("Hover", c.CurrentState);
    }

    [Fact]
    public void A_controller_left_idle_for_many_frames_still_answers_every_change()
    {
        var c = Make(new Vector3(1, 0, 0));
        t.FrameDelta = 0.1f;
        c.SetTrigger("Spawn");
        t.RunFrames(20); // played through and settled in Idle
        Assert.Equal("Idle", c.CurrentState);

        // A bool set back and forth between frames changes nothing; one left set moves the state.
        c.SetBool("Hover", true);
        c.SetBool("Hover", false);
        t.RunFrames(3);
        Assert.Equal("Idle", c.CurrentState);
        c.SetBool("Hover", true);
        t.RunFrames(1);
        Assert.Equal("Hover", c.CurrentState);
        c.SetBool("Hover", false);
        t.RunFrames(1);
        Assert.Equal("Idle", c.CurrentState);

        // A transition added to the graph while idle is seen.
        c.Graph.Transition("Idle", "Spawn", TransitionCondition.Bool("Again", true));
        // The new transition is what makes this name known; set before it, the bool would only log
        // a warning, as an unknown name does.
        c.SetBool("Again", true);
        t.RunFrames(1);
        Assert.Equal("Spawn", c.CurrentState);
        c.SetBool("Again", false);

        // A finished clip keeps its last pose against a transform moved from outside, and follows its rest.
        c.Graph.State("Pressed", new AnimationClip("Pressed", 0.2f).ScaleKeys(
            new ClipKey<Vector3>(0f, Vector3.One), new ClipKey<Vector3>(0.2f, new Vector3(2f), ClipEase.Linear)));
        c.Play("Pressed");
        // Pressed has no transition after its clip, so once its 0.2 s are over the state stays and
        // holds the last key.
        t.RunFrames(5);
        Assert.Equal(new Vector3(2f), c.Transform.LocalScale);
        // The controller has to write its pose again even though the clip has ended; if it skipped
        // finished clips, the scale would stay at 1.
        c.Transform.LocalScale = Vector3.One;
        t.RunFrames(1);
        Assert.Equal(new Vector3(2f), c.Transform.LocalScale);
        // Pressed has no move keys, so the position written is the rest itself, and moving the
        // rest moves the object.
        c.MoveRestPosition(new Vector3(3, 0, 0));
        t.RunFrames(1);
        Assert.Equal(new Vector3(3, 0, 0), c.Transform.LocalPosition);
        c.Transform.LocalPosition = Vector3.Zero;
        t.RunFrames(1);
        Assert.Equal(new Vector3(3, 0, 0), c.Transform.LocalPosition);
    }
}
