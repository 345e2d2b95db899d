/*
 * Pins down the conventions of Transform and Rotations with values worked out by hand: Euler order
 * and range, parent-chain arithmetic and look direction. xUnit makes a new instance of the class
 * for each test case, so the constructor and Dispose give each one its own engine with an empty
 * scene. Vectors are compared through Near, rotations by the dot product of their quaternions.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestEngine t = new();

    public TransformTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 0, 0, -1)]   // a quarter turn about y takes +x to -z
    [InlineData(0, 0, 90, 0, 1, 0)]    // about z takes +x to +y
    [InlineData(90, 0, 0, 1, 0, 0)]    // about x leaves +x
    public void Euler_angles_rotate_as_the_world_convention_says(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Rotations.FromEuler(x, y, z);
        Near(new Vector3(ex, ey, ez), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var combined = Rotations.FromEuler(30, 40, 50);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        // The innermost call runs first: z by 50, then x by 30, then y by 40.
        var stepByStep = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Rotations.FromEuler(0, 0, 50)), Rotations.FromEuler(30, 0, 0)), Rotations.FromEuler(0, 40, 0));
        Near(stepByStep, Vector3.Transform(v, combined));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 10, 355)]
    [InlineData(89, 180, 270)]
    [InlineData(-30, -45, -60)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var obj = new SceneObject("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        var back = obj.Transform.EulerAngles;
        // The upper bound sits just under 360, so an angle that rounds up to a full turn fails.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
        // The same rotation, whatever the representation.
        var q1 = Rotations.FromEuler(x, y, z);
        var q2 = Rotations.FromEuler(back);
        // A quaternion and its negative are the same rotation, so the dot product counts by its
        // absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the rotation ({x}, {y}, {z})");
        // Wraps the input into range: -30 gives (-30 + 360) % 360 = 330.
        Near(new Vector3(((x % 360) + 360) % 360, ((y % 360) + 360) % 360, ((z % 360) + 360) % 360), back, 0.01f);
    }

    [Fact]
    public void Straight_up_and_down_read_back_as_the_same_rotation()
    {
        // At these angles the y and z turns share an axis and many triples give one rotation, so
        // only rotations are compared.
        foreach (var x in new[] { 90f, 270f })
        {
            var q = Rotations.FromEuler(x, 30, 20);
            var back = Rotations.ToEuler(q);
            Assert.True(MathF.Abs(Quaternion.Dot(q, Rotations.FromEuler(back))) > 0.9999f, $"{back}");
        }
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_set_parent_can_keep_them()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2), then moved by (10, 0, 0).
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + Vector3.UnitX);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The world offset (0, 4, 0) lies on the turn axis, so only the scale of 2 changes it.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, t.Scene.RootObjects);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(10, 4, 0), child.Transform.LocalPosition);
        // The child already hangs under the parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void LookRotation_points_forward_at_the_target()
    {
        var obj = new SceneObject("o");
        obj.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
        obj.Transform.LookAt(new Vector3(0, -5, 0)); // straight down still gives a rotation
        Near(-Vector3.UnitY, obj.Transform.Forward);
    }
}
