/*
 * Checks how InputController.DragInput picks up, carries and drops an object. Each test makes an
 * InputRig with a cube, hooks EachFrame to call DragInput and record the outcome, schedules
 * pointer events by frame number, and only then runs the frames. DragInput does its work when
 * called, so the number of calls decides the number of smoothing steps. Expected positions are
 * built by chaining Step in the same order, and rig.Picked and rig.DragEnds count the events.
 */
using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

/// <summary>
/// At 60 frames a second each smoothing step covers t = 0.1 of the way. The cube rests at
/// (0, 0.5, 0) on a 4 × 4 plane; the offset lifts the target one unit.
/// </summary>
public class DragTests
{
    private static readonly Vector3 Up = new(0, 1, 0);

    /// <summary>
    /// Covers a tenth of the remaining distance: from height 0.6 toward 1 it gives 0.64, and a
    /// second step gives 0.676.
    /// </summary>
    private static Vector3 Step(Vector3 from, Vector3 target) => from + (target - from) * 0.1f;

    [Fact]
    public void The_press_frame_takes_a_step_of_the_offset_then_a_step_toward_the_plane_point()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var positions = new List<Vector3>();
        var holding = new List<bool>();
        rig.EachFrame = () =>
        {
            holding.Add(rig.Controller.DragInput());
            positions.Add(cube.Transform.Position);
        };
        // Events are fixed to frames counted from the next one to run, so they must be scheduled
        // before RunFrames.
        var frame = rig.T.NextFrame;
        rig.T.Press(InputRig.Screen(0, 0), frame);
        rig.T.Move(InputRig.Screen(1, 1), frame + 1);
        rig.T.Release(InputRig.Screen(1, 1), frame + 2);
        rig.T.RunFrames(4);

        // The offset step alone lifts the cube from 0.5 to 0.6, a tenth of one unit. The step
        // toward the target at height 1 then gives 0.64.
        var afterPress = Step(new Vector3(0, 0.6f, 0), Up);
        Near.Equal(afterPress, positions[0]);
        // From (0, 0.64, 0) toward (1, 1, 1) this is (0.1, 0.676, 0.1).
        var afterMove = Step(afterPress, new Vector3(1, 1, 1));
        Near.Equal(afterMove, positions[1]);
        // The release frame drops the cube where it is.
        Near.Equal(afterMove, positions[2]);
        Near.Equal(afterMove, positions[3]);

        // The release frame already reports false, so callers see the end of the drag in the frame
        // where it happens.
        Assert.Equal(new[] { true, true, false, false }, holding);
        Assert.Equal(new[] { cube }, rig.Picked);
        Assert.Equal(1, rig.DragEnds);
        Assert.Null(rig.Controller.GetDragObject());
    }

    [Theory]
    [InlineData(false, 0f)]   // a mouse: centred on the pointer, only lifted
    [InlineData(true, 0.6f)]  // a finger: held up the screen, where the finger does not hide it
    public void A_carried_object_keeps_the_offset_across_the_view_only_under_a_finger(bool touch, float ahead)
    {
        using var rig = new InputRig();
        var cube = rig.DragScene(new Vector3(0, 1, 0.6f));
        rig.EachFrame = () => rig.Controller.DragInput();
        var frame = rig.T.NextFrame;
        rig.T.Input.At(frame, s => s.PointerIsTouch = touch);
        rig.T.Press(InputRig.Screen(0, 0), frame);
        // Eighty steps leave 0.9^80, about 0.0002, of the distance, which is within the tolerance
        // of 0.001 used below.
        for (var i = 1; i <= 80; i++) rig.T.Move(InputRig.Screen(1, 1), frame + i);
        rig.T.RunFrames(81);
        Near.Equal(new Vector3(1, 1, 1 + ahead), cube.Transform.Position, 1e-3f);
    }

    [Fact]
    public void The_dragged_object_is_the_one_under_the_pointer_until_the_release()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var during = new List<SceneObject>();
        rig.EachFrame = () =>
        {
            rig.Controller.DragInput();
            // Read after DragInput in the same frame, so the first entry already shows the pick-up
            // and the last one the release.
            during.Add(rig.Controller.GetDragObject());
        };
        rig.T.Drag(InputRig.Screen(0, 0), InputRig.Screen(-1, 0), steps: 2);
        rig.T.RunFrames(4);

        Assert.Equal(new[] { cube, cube, cube, null }, during);
    }

    [Fact]
    public void A_press_over_empty_space_starts_no_drag_even_when_the_pointer_then_crosses_the_object()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var holding = new List<bool>();
        rig.EachFrame = () => holding.Add(rig.Controller.DragInput());
        // The press lands on the plane but beside the cube, and the path ends on the cube. Only
        // the press frame may start a drag.
        rig.T.Drag(InputRig.Screen(1.5f, 1.5f), InputRig.Screen(0, 0), steps: 4);
        rig.T.RunFrames(7);

        Assert.All(holding, Assert.False);
        Assert.Empty(rig.Picked);
        Assert.Equal(0, rig.DragEnds);
        Assert.Equal(new Vector3(0, 0.5f, 0), cube.Transform.Position);
    }

    [Fact]
    public void Off_the_drag_plane_the_object_stays_put_until_the_pointer_is_back_over_it()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var positions = new List<Vector3>();
        rig.EachFrame = () =>
        {
            rig.Controller.DragInput();
            positions.Add(cube.Transform.Position);
        };
        var frame = rig.T.NextFrame;
        rig.T.Press(InputRig.Screen(0, 0), frame);
        rig.T.Move(InputRig.Screen(2.5f, 0), frame + 1); // the plane ends at x = 2
        // Nothing is scheduled for frame + 2, so the pointer rests off the plane there. This move
        // is still off it, as x stays 2.5.
        rig.T.Move(InputRig.Screen(2.5f, 1), frame + 3);
        rig.T.Move(InputRig.Screen(1, 0), frame + 4);
        rig.T.RunFrames(5);

        Assert.Equal(positions[0], positions[1]);
        Assert.Equal(positions[0], positions[2]);
        Assert.Equal(positions[0], positions[3]);
        // One ordinary step from the place where the cube waited; the three frames spent off the
        // plane are not made up for.
        Near.Equal(Step(positions[0], new Vector3(1, 1, 0)), positions[4]);
        // The pointer was never released, so leaving the plane did not end the drag.
        Assert.True(rig.Controller.DragInput());
    }

    [Fact]
    public void Two_calls_in_a_frame_take_two_steps_and_the_release_ends_the_drag_once()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var positions = new List<Vector3>();
        var results = new List<(bool, bool)>();
        rig.EachFrame = () =>
        {
            var first = rig.Controller.DragInput();
            var afterFirst = cube.Transform.Position;
            var second = rig.Controller.DragInput();
            // A call that returns false must not move the cube.
            Assert.True(second || cube.Transform.Position == afterFirst);
            results.Add((first, second));
            positions.Add(cube.Transform.Position);
        };
        var frame = rig.T.NextFrame;
        rig.T.Press(InputRig.Screen(0, 0), frame);
        rig.T.Move(InputRig.Screen(0, 1), frame + 1);
        rig.T.Release(InputRig.Screen(0, 1), frame + 2);
        rig.T.RunFrames(3);

        // The offset step is taken once, by the first call, while both calls step toward the
        // target: 0.6, 0.64, 0.676.
        var afterPress = Step(Step(new Vector3(0, 0.6f, 0), Up), Up);
        Near.Equal(afterPress, positions[0]);
        var target = new Vector3(0, 1, 1);
        // Two more steps bring the height to 0.7084 and then 0.73756, and z to 0.1 and then 0.19.
        Near.Equal(Step(Step(afterPress, target), target), positions[1]);
        Assert.Equal(positions[1], positions[2]);
        Assert.Equal(new[] { (true, true), (true, true), (false, false) }, results);
        Assert.Equal(1, rig.DragEnds);
        Assert.Single(rig.Picked);
    }

    [Fact]
    public void A_caller_may_drop_the_drag_and_the_held_pointer_picks_nothing_up_again()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var holding = new List<bool>();
        rig.EachFrame = () =>
        {
            holding.Add(rig.Controller.DragInput());
            // Dropped after DragInput has returned, so this frame still records true and the next
            // one is the first false.
            if (Time.FrameCount == 3) rig.Controller.ReleaseDrag();
        };
        rig.T.Drag(InputRig.Screen(0, 0), InputRig.Screen(0, 0.2f), steps: 4);
        rig.T.RunFrames(6);

        Assert.Equal(new[] { true, true, false, false, false, false }, holding);
        // The drop counts as the end of the drag, and the real release later adds no second one.
        Assert.Equal(1, rig.DragEnds);
        Assert.Single(rig.Picked);
        Assert.Null(rig.Controller.GetDragObject());
    }

    [Fact]
    public void A_press_taken_by_the_interface_is_no_pick_up()
    {
        using var rig = new InputRig();
        var cube = rig.DragScene();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        // The panel lies over the view, so the press at (0, 0), which picks up the cube in the
        // other tests, goes to the interface.
        var panel = new SceneObject("panel", canvas.Transform);
        panel.AddComponent<UiRect>();
        panel.AddComponent<UiImage>();
        rig.EachFrame = () => rig.Controller.DragInput();
        rig.T.Drag(InputRig.Screen(0, 0), InputRig.Screen(1, 0), steps: 2);
        rig.T.RunFrames(4);

        Assert.Empty(rig.Picked);
        Assert.Equal(new Vector3(0, 0.5f, 0), cube.Transform.Position);
    }
}
