/*
 * Runs a CameraFollow in an otherwise empty scene and compares its position with values worked out
 * by hand or by Damping.SmoothDamp. Both tests place the target, build followers through one
 * helper, move the target and only then run frames. The goal on each axis is therefore the
 * target's new position plus the offset held when the follower was activated.
 */
using System.Numerics;

namespace Glowgrid.Side.Tests;

public class CameraFollowTests
{
    private static CameraFollow Follower(Transform target, bool freezeX = false, bool freezeY = false, bool freezeZ = false)
    {
        var obj = new SceneObject("Camera");
        // Kept inactive until the target, times and freezes are set, so activation sees the
        // finished setup.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 10f, -5f);
        var follow = obj.AddComponent<CameraFollow>();
        follow.target = target;
        follow.smoothTime = new Vector3(0.1f, 0.3f, 0.2f);
        (follow.freezeX, follow.freezeY, follow.freezeZ) = (freezeX, freezeY, freezeZ);
        obj.SetActive(true);
        return follow;
    }

    [Fact]
    public void Each_axis_is_smoothed_on_its_own_time_toward_the_target_plus_the_first_offset()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(1f, 0f, 1f);
        var follow = Follower(target);

        // Moved before any frame runs: the offset (-1, 10, -6) must already be held from
        // activation, which puts the goal at (3, 12, -3). Taken after this move, it would leave
        // the camera at its start.
        target.Position = new Vector3(4f, 2f, 3f);
        test.FrameDelta = 0.02f;
        test.RunFrames(9);

        // Worked out with the same smoothing step, one axis at a time: nine physics steps of 0.02 s.
        float Expected(float from, float to, float time)
        {
            // The velocity starts at rest and carries from step to step through the ref; infinity
            // leaves the speed uncapped.
            var v = 0f;
            for (var i = 0; i < 9; i++) from = Damping.SmoothDamp(from, to, ref v, time, float.PositiveInfinity, 0.02f);
            return from;
        }
        var p = follow.Transform.Position;
        Assert.Equal(Expected(0f, 3f, 0.1f), p.X, 5);
        Assert.Equal(Expected(10f, 12f, 0.3f), p.Y, 5);
        Assert.Equal(Expected(-5f, -3f, 0.2f), p.Z, 5);
        Assert.True(p.X > 0f && p.X < 3f);

        test.RunSeconds(5f);
        Assert.True(Vector3.Distance(new Vector3(3f, 12f, -3f), follow.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Frozen_axes_stay_and_an_unset_target_does_nothing()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        var target = new SceneObject("Target").Transform;
        var frozen = Follower(target, true, true, true);
        var loose = Follower(null);
        var yOnly = Follower(target, freezeX: true, freezeZ: true);

        target.Position = new Vector3(5f, 5f, 5f);
        test.RunSeconds(2f);

        Assert.Equal(new Vector3(0f, 10f, -5f), frozen.Transform.Position);
        Assert.Equal(new Vector3(0f, 10f, -5f), loose.Transform.Position);
        Assert.Equal(0f, yOnly.Transform.Position.X);
        // The target starts at y 0 and the camera at 10, so a target at 5 gives 15, approached
        // smoothly and hence compared to three decimals, while frozen axes must match exactly.
        Assert.Equal(15f, yOnly.Transform.Position.Y, 3);
        Assert.Equal(-5f, yOnly.Transform.Position.Z);
        Assert.DoesNotContain(test.Log.Lines(), l => l.Contains("Exception"));
    }
}
