using System.Numerics;
using static Glowgrid.Platform.Tests.Physics.Shapes;
using PhysicsQuery = Glowgrid.Platform.Physics;

namespace Glowgrid.Platform.Tests.Physics;

public sealed class RaycastQueryTests : IDisposable
{
    private readonly TestEngine engine = new();

    public RaycastQueryTests() => engine.StartEmptyScene();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheNearestHitWinsAndRaycastAllSortsByDistance()
    {
        // Made far to near, so registration order is not distance order.
        Box("far", new Vector3(0, 0, 9));
        Box("middle", new Vector3(0, 0, 6));
        var sphere = new SceneObject("near").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(0, 0, 3);

        Assert.Equal("near", HitName(AlongZ(0)));
        var all = PhysicsQuery.RaycastAll(AlongZ(0));
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.SceneObject.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new[] { "near", "middle" }, PhysicsQuery.RaycastAll(AlongZ(0), 6f).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void EqualDistancesGoToTheOlderCollider()
    {
        Box("first", Vector3.Zero);
        Box("second", Vector3.Zero);
        Assert.Equal("first", HitName(AlongZ()));
        Assert.Equal(new[] { "first", "second" }, PhysicsQuery.RaycastAll(AlongZ()).Select(h => h.SceneObject.Name));
    }

    [Theory]
    [InlineData(-1, "default")]
    [InlineData(1 << 8, "eight")]
    [InlineData(1 << 9, "nine")]
    [InlineData((1 << 8) | (1 << 9), "eight")]
    [InlineData(~1, "eight")]
    [InlineData(1 << 31, "top")]
    [InlineData(1 << 20, null)]
    [InlineData(0, null)]
    public void OnlyLayersInTheMaskCount(int mask, string expected)
    {
        Box("default", new Vector3(0, 0, 0), layer: 0);
        Box("eight", new Vector3(0, 0, 3), layer: 8);
        Box("nine", new Vector3(0, 0, 6), layer: 9);
        Box("top", new Vector3(0, 0, 9), layer: 31);
        Assert.Equal(expected, HitName(AlongZ(), layerMask: mask));
        Assert.Equal(expected, PhysicsQuery.RaycastAll(AlongZ(), layerMask: mask).FirstOrDefault().SceneObject?.Name);
    }

    public static TheoryData<string, Action<BoxCollider>> Removals => new()
    {
        { "collider disabled", box => box.Enabled = false },
        { "object deactivated", box => box.SceneObject.SetActive(false) },
        { "parent deactivated", box => box.Transform.Parent.SceneObject.SetActive(false) },
        { "collider destroyed at once", box => EngineObject.DestroyImmediate(box) },
        { "object destroyed at once", box => EngineObject.DestroyImmediate(box.SceneObject) },
        { "parent destroyed at once", box => EngineObject.DestroyImmediate(box.Transform.Parent.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void CollidersThatDoNotTakePartAreSeenThrough(string name, Action<BoxCollider> remove)
    {
        var parent = new SceneObject("parent");
        var near = Box("near", Vector3.Zero, parent: parent.Transform);
        Box("far", new Vector3(0, 0, 5));
        Assert.Equal("near", HitName(AlongZ()));

        remove(near);

        Assert.True("far" == HitName(AlongZ()), name);
        Assert.DoesNotContain(PhysicsQuery.RaycastAll(AlongZ()), h => h.SceneObject.Name == "near");
    }

    [Fact]
    public void ReenabledAndReactivatedCollidersCountAgain()
    {
        var near = Box("near", Vector3.Zero);
        Box("far", new Vector3(0, 0, 5));

        near.Enabled = false;
        near.SceneObject.SetActive(false);
        near.Enabled = true;
        Assert.Equal("far", HitName(AlongZ()));
        near.SceneObject.SetActive(true);
        Assert.Equal("near", HitName(AlongZ()));
    }

    [Fact]
    public void AColliderAddedToAnInactiveObjectCountsOnceTheObjectIsActive()
    {
        var obj = new SceneObject("late");
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>();
        Assert.Null(HitName(AlongZ()));
        obj.SetActive(true);
        Assert.Equal("late", HitName(AlongZ()));
    }

    [Fact]
    public void ADeferredDestroyTakesEffectAtTheEndOfTheFrame()
    {
        var near = Box("near", Vector3.Zero);
        Box("far", new Vector3(0, 0, 5));

        EngineObject.Destroy(near.SceneObject);
        Assert.Equal("near", HitName(AlongZ()));
        engine.RunFrame();
        Assert.Equal("far", HitName(AlongZ()));
    }

    [Fact]
    public void CollidersOfAnUnloadedSceneAreGone()
    {
        engine.AddScene("other", _ => Box("other", new Vector3(0, 0, 5)));
        Box("old", Vector3.Zero);

        engine.StartScene("other");

        Assert.Equal(new[] { "other" }, PhysicsQuery.RaycastAll(AlongZ()).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void ALayerChangeMovesTheColliderToItsNewLayer()
    {
        var box = Box("box", Vector3.Zero, layer: 8);
        var child = Box("child", new Vector3(0, 0, 5), layer: 8, parent: box.Transform);
        Assert.Equal("box", HitName(AlongZ(), layerMask: 1 << 8));

        box.SceneObject.Layer = 9;
        Assert.Equal("child", HitName(AlongZ(), layerMask: 1 << 8));
        Assert.Equal("box", HitName(AlongZ(), layerMask: 1 << 9));

        // Changed while inactive, then back: it must be found on the layer it has now.
        child.SceneObject.SetActive(false);
        child.SceneObject.Layer = 12;
        child.SceneObject.SetActive(true);
        box.SceneObject.Layer = 8;
        Assert.Equal("box", HitName(AlongZ(), layerMask: 1 << 8));
        Assert.Equal("child", HitName(AlongZ(), layerMask: 1 << 12));
        Assert.Null(HitName(AlongZ(), layerMask: 1 << 9));
    }

    [Fact]
    public void TransformsAreReadAsTheyAreAtEachCast()
    {
        var parent = new SceneObject("parent");
        var box = Box("box", new Vector3(0, 0, 2), parent: parent.Transform);
        PhysicsQuery.Raycast(AlongZ(), out var hit);
        Near(11.5f, hit.Distance);

        box.Transform.LocalPosition = new Vector3(0, 0, 4);
        PhysicsQuery.Raycast(AlongZ(), out hit);
        Near(13.5f, hit.Distance);

        // Moving, turning and scaling the parent carries the child along.
        parent.Transform.Position = new Vector3(0, 0, -4);
        PhysicsQuery.Raycast(AlongZ(), out hit);
        Near(9.5f, hit.Distance);

        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.False(PhysicsQuery.Raycast(AlongZ(), out _));
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(-10, 0, -4), Vector3.UnitX), out hit));
        Near(new Vector3(3.5f, 0, -4), hit.Point);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(-20, 0, -4), Vector3.UnitX), out hit));
        Near(new Vector3(7, 0, -4), hit.Point);
        Near(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void SpheresAreReadAsTheyAreAtEachCast()
    {
        var grandparent = new SceneObject("grandparent");
        var parent = new SceneObject("parent", grandparent.Transform);
        var sphere = new SceneObject("sphere", parent.Transform) { Transform = { LocalPosition = new Vector3(0, 0, 2) } }.AddComponent<SphereCollider>();
        // Each change lands between two casts, after the shape was read.
        var steps = new (string Change, Action Make, float Distance)[]
        {
            ("none", () => { }, 11.5f),
            ("radius", () => sphere.Radius = 1f, 11f),
            ("centre", () => sphere.Center = new Vector3(0, 0, 1), 12f),
            ("grandparent moved", () => grandparent.Transform.Position = new Vector3(0, 0, -4), 8f),
            // The sphere's object at z 0, its centre 2 further, its radius doubled.
            ("parent scaled", () => parent.Transform.LocalScale = new Vector3(1, 1, 2), 10f),
            ("moved to the roots", () => sphere.Transform.SetParent(null, false), 12f),
        };
        foreach (var (change, make, distance) in steps)
        {
            make();
            Assert.True(PhysicsQuery.Raycast(AlongZ(), out var hit), change);
            Assert.True(MathF.Abs(distance - hit.Distance) < 1e-4f, $"After '{change}': {hit.Distance}, expected {distance}.");
        }
        Near(new Vector3(0, 0, 3), sphere.WorldCenter);
        Near(1f, sphere.WorldRadius);
    }

    [Fact]
    public void A_sphere_a_cast_missed_is_hit_once_a_change_brings_it_onto_the_ray()
    {
        var parent = new SceneObject("parent");
        SphereCollider Off(string name) =>
            new SceneObject(name, parent.Transform) { Transform = { LocalPosition = new Vector3(5, 0, 0) } }.AddComponent<SphereCollider>();
        var moved = Off("moved");
        var grown = Off("grown");
        var recentred = Off("recentred");
        var relayered = Off("relayered");
        relayered.Transform.LocalPosition = new Vector3(0, 0, 6);
        relayered.SceneObject.Layer = 3;
        // Each change lands after a cast that missed, and brings exactly one sphere onto the ray.
        var steps = new (string Change, Action Make, string Hit)[]
        {
            ("none", () => { }, null),
            ("moved", () => moved.Transform.LocalPosition = new Vector3(0, 0, 4), "moved"),
            ("moved away again", () => moved.Transform.LocalPosition = new Vector3(-5, 0, 0), null),
            ("radius", () => grown.Radius = 6f, "grown"),
            ("radius back", () => grown.Radius = 0.5f, null),
            ("centre", () => recentred.Center = new Vector3(-5, 0, 3), "recentred"),
            ("centre back", () => recentred.Center = Vector3.Zero, null),
            ("layer", () => relayered.SceneObject.Layer = 0, "relayered"),
            ("parent moved", () => parent.Transform.Position = new Vector3(5, 0, 0), "moved"),
            ("added", () => new SceneObject("added") { Transform = { Position = new Vector3(0, 0, -8) } }.AddComponent<SphereCollider>(), "added"),
        };
        foreach (var (change, make, expected) in steps)
        {
            make();
            Assert.True(expected == HitName(AlongZ(), layerMask: 1), $"After '{change}': {HitName(AlongZ(), layerMask: 1) ?? "nothing"}, expected {expected ?? "nothing"}.");
        }
    }

    [Theory]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(9.5f, true)]
    [InlineData(9.49f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void MaxDistanceLimitsTheCast(float maxDistance, bool hits)
    {
        Box("box", Vector3.Zero);
        Assert.Equal(hits, PhysicsQuery.Raycast(AlongZ(-10), out _, maxDistance));
        Assert.Equal(hits ? 1 : 0, PhysicsQuery.RaycastAll(AlongZ(-10), maxDistance).Length);
    }

    [Fact]
    public void TheOriginAndDirectionFormAgreesWithTheRayForm()
    {
        Box("box", new Vector3(0, 0, 5), layer: 4);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit, 100f, 1 << 4));
        Near(4.5f, hit.Distance);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out _, 4f, 1 << 4));
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f, -1));
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _, 100f, -1));
    }

    [Fact]
    public void InstantiatedCopiesKeepTheirShapesAndTemplatesAreNotHit()
    {
        var template = SceneObject.CreateTemplate("piece");
        template.Layer = 6;
        var box = template.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(2, 2, 2);
        var sphereChild = new SceneObject("ball", template.Transform) { Layer = 6 };
        sphereChild.Transform.LocalPosition = new Vector3(0, 0, 10);
        var sphere = sphereChild.AddComponent<SphereCollider>();
        sphere.Radius = 1.5f;
        sphere.IsTrigger = true;
        var plane = template.AddComponent<PlaneCollider>();
        plane.Size = new Vector2(3, 1);
        plane.Center = new Vector3(0, -2, 0);
        plane.Enabled = false;

        // A child made under a template stays in the template, out of the running scene.
        Assert.True(sphereChild.IsTemplate);
        Assert.Null(HitName(Down(0, 0)));
        Assert.Null(HitName(Down(0, 10)));

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var copyBox = copy.GetComponent<BoxCollider>();
        var copySphere = copy.GetComponentInChildren<SphereCollider>();
        var copyPlane = copy.GetComponent<PlaneCollider>();
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 2, 2)), (copyBox.Center, copyBox.Size));
        Assert.Equal((1.5f, true), (copySphere.Radius, copySphere.IsTrigger));
        Assert.Equal((new Vector2(3, 1), new Vector3(0, -2, 0), false), (copyPlane.Size, copyPlane.Center, copyPlane.Enabled));

        Assert.True(PhysicsQuery.Raycast(Down(5, 0), out var hit, layerMask: 1 << 6));
        Assert.Same(copyBox, hit.Collider);
        Near(8f, hit.Distance);
        Assert.True(PhysicsQuery.Raycast(Down(5, 10), out hit, layerMask: 1 << 6));
        Assert.Same(copySphere, hit.Collider);
        Near(8.5f, hit.Distance);

        copyPlane.Enabled = true;
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(5, -5, 0), Vector3.UnitY), out hit));
        Assert.Same(copyPlane, hit.Collider);
        Near(3f, hit.Distance);
    }

    [Fact]
    public void CopiesOfLiveObjectsAreHitAlongsideTheirOriginals()
    {
        var original = Box("original", Vector3.Zero);
        original.Size = new Vector3(1, 4, 1);
        var copy = EngineObject.Instantiate(original.SceneObject, new Vector3(3, 0, 0), Quaternion.Identity);

        PhysicsQuery.Raycast(Down(3, 0), out var hit);
        Assert.Same(copy, hit.SceneObject);
        Near(8f, hit.Distance);
        Assert.Same(original, PhysicsQuery.RaycastAll(Down(0, 0)).Single().Collider);
    }

    [Fact]
    public void AHitKeepsItsReferencesAfterTheObjectIsDestroyed()
    {
        var box = Box("box", Vector3.Zero);
        PhysicsQuery.Raycast(AlongZ(), out var hit);
        EngineObject.DestroyImmediate(box.SceneObject);

        Assert.Same(box.SceneObject, hit.SceneObject);
        Assert.False(hit.Transform.Exists());
        Assert.False(hit.Collider.Exists());
    }
}
