/*
 * Casts rays at box, sphere and plane colliders in various placements and compares the hits with
 * distances and normals worked out by hand. Each case table feeds one theory, which builds the
 * object, sets its transform and collider, and leaves the checking to AssertCast. That casts
 * through the whole scene, which works because each case starts from an empty one and holds a
 * single collider. The other tests cover rays that start inside a shape, world bounds, and a cast
 * against one chosen collider.
 */
using System.Numerics;
using static Glowgrid.Platform.Tests.Physics.Shapes;

namespace Glowgrid.Platform.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly TestEngine engine = new();

    public ColliderShapeTests() => engine.StartEmptyScene();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Sine and cosine of 45 degrees, about 0.7071. It is also half the diagonal of a unit square,
    /// so a unit box turned 45 degrees about y reaches this far along x and z.
    /// </summary>
    private static readonly float R = MathF.Sqrt(0.5f);

    /// <summary>
    /// Object placement (position, Euler, scale), local centre and size, the ray, and the expected
    /// distance and normal (null: a miss).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, float?, Vector3> BoxCases => new()
    {
        { "unit box head on", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.One, new(0, 0, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "scaled along x", Vector3.Zero, Vector3.Zero, new(2, 1, 1), Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "turned 90 and stretched in z", Vector3.Zero, new(0, 90, 0), new(1, 1, 3), Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, 3.5f, -Vector3.UnitX },
        { "turned 45, diagonal ray", Vector3.Zero, new(0, 45, 0), Vector3.One, Vector3.Zero, Vector3.One, new(-5 * R, 0, -5 * R), new(R, 0, R), 4.5f, new(-R, 0, -R) },
        { "centre offset is scaled", new(1, 0, 0), Vector3.Zero, new(2, 2, 2), new(0, 2, 0), Vector3.One, new(1, 10, 0), -Vector3.UnitY, 5f, Vector3.UnitY },
        { "size sets the faces", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, new(1, 4, 1), new(0, 10, 0), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "mirrored by negative scale", Vector3.Zero, Vector3.Zero, new(-1, 1, 1), Vector3.Zero, Vector3.One, new(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "passes just beside", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.One, new(0, 0.51f, -5), Vector3.UnitZ, null, default },
        { "corner reaches out once turned 45", Vector3.Zero, new(0, 45, 0), Vector3.One, Vector3.Zero, Vector3.One, new(0.6f, 0, -5), Vector3.UnitZ, 5f - (R - 0.6f), new(R, 0, -R) },
        { "beside the turned corner", Vector3.Zero, new(0, 45, 0), Vector3.One, Vector3.Zero, Vector3.One, new(0.72f, 0, -5), Vector3.UnitZ, null, default },
        { "points away", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.One, new(0, 0, -5), -Vector3.UnitZ, null, default },
        { "zero scale has no volume", Vector3.Zero, Vector3.Zero, new(1, 0, 1), Vector3.Zero, Vector3.One, new(0, 10, 0), -Vector3.UnitY, null, default },
    };

    /// <summary>
    /// Two rows worked through: a centre of (0, 2, 0) under scale 2 puts the box at y = 4 with its
    /// top at 5, so a ray from y = 10 travels 5. With the box turned 45 degrees, a ray at x = 0.6
    /// meets the slanted face at z = -(R - 0.6), about -0.107, so it travels about 4.893, while one
    /// at x = 0.72 passes beyond R and misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxCases))]
    public void BoxFollowsItsObjectsPlacement(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector3 center, Vector3 size,
        Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        var box = Box(name, position, size);
        // The collider exists before its object is turned and scaled, so the cast has to see a
        // placement changed afterwards.
        box.Transform.EulerAngles = euler;
        box.Transform.LocalScale = scale;
        box.Center = center;
        AssertCast(new Ray(origin, direction), distance, normal, box);
    }

    /// <summary>
    /// The radius grows by the largest absolute scale axis: 0.5 under (1, 2, -3) becomes 1.5, so a
    /// ray from x = -5 travels 3.5. The centre offset is scaled too: (0, 1, 0) under 2 lies at y =
    /// 2 and the top at 3, which is 7 below y = 10. At height 0.6 a sphere of radius 1 is met at x
    /// = -0.8, which gives 4.2 and the slanted normal.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3, Vector3, float?, Vector3> SphereCases => new()
    {
        { "unit sphere head on", Vector3.Zero, Vector3.One, Vector3.Zero, 0.5f, new(0, 0, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "largest absolute scale axis", Vector3.Zero, new(1, 2, -3), Vector3.Zero, 0.5f, new(-5, 0, 0), Vector3.UnitX, 3.5f, -Vector3.UnitX },
        { "centre offset is scaled", Vector3.Zero, new(2, 2, 2), new(0, 1, 0), 0.5f, new(0, 10, 0), -Vector3.UnitY, 7f, Vector3.UnitY },
        { "off-axis hit has a slanted normal", Vector3.Zero, Vector3.One, Vector3.Zero, 1f, new(-5, 0.6f, 0), Vector3.UnitX, 5f - 0.8f, new(-0.8f, 0.6f, 0) },
        { "passes just beside", new(0, 0, 3), Vector3.One, Vector3.Zero, 0.5f, new(0, 0.51f, -5), Vector3.UnitZ, null, default },
        { "lies behind", new(0, 0, -8), Vector3.One, Vector3.Zero, 0.5f, new(0, 0, -5), Vector3.UnitZ, null, default },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void SphereStaysRoundUnderScale(string name, Vector3 position, Vector3 scale, Vector3 center, float radius,
        Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Center = center;
        sphere.Radius = radius;
        AssertCast(new Ray(origin, direction), distance, normal, sphere);
    }

    /// <summary>
    /// Size spans local x and z, and half of it after scaling sets the edge: 2 under scale 3 ends
    /// at x = 3, so 2.9 hits and 3.1 misses. The expected normal is on the side the ray comes from.
    /// A turn of 45 degrees about x takes +y to (0, R, R), and a ray running within the plane
    /// counts as a miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector2, Vector3, Vector3, Vector3, float?, Vector3> PlaneCases => new()
    {
        { "from above", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(0, 5, 0), -Vector3.UnitY, 5f, Vector3.UnitY },
        { "from below", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(0, -5, 0), Vector3.UnitY, 5f, -Vector3.UnitY },
        { "inside the x edge", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(4.9f, 5, 0), -Vector3.UnitY, 5f, Vector3.UnitY },
        { "beyond the x edge", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(5.1f, 5, 0), -Vector3.UnitY, null, default },
        { "beyond the z edge", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(0, 5, -5.1f), -Vector3.UnitY, null, default },
        { "scaled size, inside", Vector3.Zero, Vector3.Zero, new(3, 1, 1), new(2, 4), Vector3.Zero, new(2.9f, 5, 1.9f), -Vector3.UnitY, 5f, Vector3.UnitY },
        { "scaled size, outside", Vector3.Zero, Vector3.Zero, new(3, 1, 1), new(2, 4), Vector3.Zero, new(3.1f, 5, 0), -Vector3.UnitY, null, default },
        { "centre lifts the plane", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), new(0, 1, 0), new(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "stood upright", new(0, 0, 2), new(90, 0, 0), Vector3.One, new(10, 10), Vector3.Zero, new(0, 0, -5), Vector3.UnitZ, 7f, -Vector3.UnitZ },
        { "upright, from behind", new(0, 0, 2), new(90, 0, 0), Vector3.One, new(10, 10), Vector3.Zero, new(0, 0, 9), -Vector3.UnitZ, 7f, Vector3.UnitZ },
        { "upright, beyond its turned z edge", new(0, 0, 2), new(90, 0, 0), Vector3.One, new(10, 10), Vector3.Zero, new(0, 5.1f, -5), Vector3.UnitZ, null, default },
        { "tilted 45", Vector3.Zero, new(45, 0, 0), Vector3.One, new(10, 10), Vector3.Zero, new(0, 5, 0), -Vector3.UnitY, 5f, new(0, R, R) },
        { "ray along the plane", Vector3.Zero, Vector3.Zero, Vector3.One, new(10, 10), Vector3.Zero, new(-8, 0, 0), Vector3.UnitX, null, default },
    };

    /// <summary>
    /// In the upright rows the turn of 90 degrees about x lays the local z axis along world y, so
    /// the z edge stands at y = 5 and a ray at 5.1 passes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void PlaneIsAFiniteTwoSidedRectangle(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector2 size, Vector3 center,
        Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var plane = obj.AddComponent<PlaneCollider>();
        plane.Size = size;
        plane.Center = center;
        AssertCast(new Ray(origin, direction), distance, normal, plane);
    }

    [Fact]
    public void PlaneDefaultsToTenByTen()
    {
        var plane = new SceneObject("floor").AddComponent<PlaneCollider>();
        Assert.Equal(new Vector2(10, 10), plane.Size);
        // The bounds of a level plane have no thickness.
        Near(new Vector3(10, 0, 10), plane.Bounds.Size);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void ARayStartingInsideHitsAtItsOrigin(string shape)
    {
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.EulerAngles = new Vector3(0, 30, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        Collider collider = shape == "box" ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
        // Lies (0.3, 0.2, -0.1) from the centre, about 0.37 away, which is inside either shape.
        var origin = new Vector3(1.3f, 2.2f, 2.9f);
        var ray = new Ray(origin, new Vector3(1, 1, 0));

        // A maximum distance of 0 still reaches the hit, because the hit is at the origin itself.
        Assert.True(Glowgrid.Platform.Physics.Raycast(ray, out var hit, 0f));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
        // No surface is crossed, so the normal points back along the ray.
        Near(-ray.Direction, hit.Normal);
    }

    [Fact]
    public void BoundsEncloseTheShapeInWorldSpace()
    {
        var box = Box("box", new Vector3(1, 0, 0));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        var b = box.Bounds;
        Near(new Vector3(1, 0, 0), b.Center);
        // A unit square turned 45 degrees is √2 wide along both axes; the height comes from the y
        // scale alone.
        Near(new Vector3(MathF.Sqrt(2), 2, MathF.Sqrt(2)), b.Size);

        var sphereObject = new SceneObject("sphere");
        sphereObject.Transform.Position = new Vector3(0, 5, 0);
        sphereObject.Transform.LocalScale = new Vector3(1, -3, 2);
        var sphere = sphereObject.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 1, 0);
        // The centre offset takes the signed scale, 5 + 1 × -3 = 2, while the size uses the
        // absolute value of the largest axis, 3, in all directions.
        Near(new Vector3(0, 2, 0), sphere.Bounds.Center);
        Near(new Vector3(3, 3, 3), sphere.Bounds.Size);
    }

    [Fact]
    public void ColliderRaycastTestsOnlyThatCollider()
    {
        var near = Box("near", new Vector3(0, 0, 0), layer: 3);
        // Stands behind the near box on the same ray, so a cast that considered other colliders
        // would report the wrong one.
        var far = Box("far", new Vector3(0, 0, 5), layer: 4);
        var ray = AlongZ();

        Assert.True(far.Raycast(ray, float.PositiveInfinity, out var hit));
        Assert.Same(far, hit.Collider);
        Near(14.5f, hit.Distance);
        // The hit lies at 14.5, so a limit of 14 stops short of it.
        Assert.False(far.Raycast(ray, 14f, out _));

        near.Enabled = false;
        // A disabled collider misses even when it is asked directly.
        Assert.False(near.Raycast(ray, float.PositiveInfinity, out _));
    }

    /// <summary>
    /// Casts with no limit given and checks the whole hit record. A null distance means a miss is
    /// expected, and the normal is then ignored. Otherwise the hit must name the expected collider
    /// along with its object and transform, and its point must lie on the ray at the expected
    /// distance.
    /// </summary>
    private static void AssertCast(Ray ray, float? distance, Vector3 normal, Collider expected)
    {
        var hitAny = Glowgrid.Platform.Physics.Raycast(ray, out var hit);
        if (distance is null)
        {
            Assert.False(hitAny, $"Expected a miss, hit {hit}.");
            return;
        }
        Assert.True(hitAny, "Expected a hit, the ray missed.");
        Assert.Same(expected, hit.Collider);
        Assert.Same(expected.SceneObject, hit.SceneObject);
        Assert.Same(expected.Transform, hit.Transform);
        Near(distance.Value, hit.Distance);
        Near(ray.GetPoint(distance.Value), hit.Point);
        // The expected normal is brought to unit length first, so a table may give just its
        // direction.
        Near(Vector3.Normalize(normal), hit.Normal);
    }
}
