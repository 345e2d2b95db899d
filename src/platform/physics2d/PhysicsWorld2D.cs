/*
 * Keeps a physics library world in step with one scene through hosts, each pairing a library body
 * with a scene object. Colliders are not applied when they change: they are queued as dirty, and
 * Sync later gives them a host, builds their fixtures and refreshes mass. Step and both queries
 * start with Sync, so they see queued changes unless the library is locked or a Sync is already
 * running. Each fixture carries its collider in Tag, which is how query callbacks get back to the
 * scene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glowgrid.Platform;

/// <summary>
/// The 2D physics world of one scene. Stepped on the engine's fixed step: it first takes in what
/// code changed (moved transforms, new shapes, layers), steps the library's world, writes the
/// bodies back to their transforms, and then hands the contacts the step found to behaviours.
/// </summary>
internal sealed class PhysicsWorld2D
{
    internal readonly World library;
    private readonly Physics2DSystem system;
    /// <summary>
    /// Holds the hosts of rigidbodies and the fixed ones alike; fixedHosts indexes just those made
    /// for colliders on an object without a hosted rigidbody.
    /// </summary>
    private readonly List<BodyHost> hosts = new();
    private readonly Dictionary<SceneObject, BodyHost> fixedHosts = new();
    /// <summary>
    /// A collider's own dirty flag mirrors its presence here, so marking it twice queues it once
    /// without a search.
    /// </summary>
    private readonly List<Collider2D> dirty = new();
    private readonly List<TargetJoint2D> joints = new();
    private readonly List<Shape> shapes = new();
    private readonly ContactLedger contacts;
    private readonly QueryReportFixtureDelegate pointQuery;
    private readonly RayCastReportFixtureDelegate rayQuery;
    private int filterVersion;
    /// <summary>
    /// Stops a nested Sync, such as one started by reading a polygon's Pieces while shapes are
    /// being built, from walking the same lists again.
    /// </summary>
    private bool syncing;

    private PhysicsWorld2D(Physics2DSystem system)
    {
        this.system = system;
        library = new World(system.Gravity.ToAether());
        contacts = new ContactLedger(library);
        filterVersion = system.FilterVersion;
        // Both callbacks are bound once and reused, so a query needs no new delegate; their inputs
        // and results travel through the query fields.
        pointQuery = OnPointQuery;
        rayQuery = OnRayQuery;
    }

    /// <summary>The world of the object's running scene, made on first use; null for templates.</summary>
    public static PhysicsWorld2D For(SceneObject obj)
    {
        var scene = obj?.Scene;
        var engine = Engine.Current;
        if (scene is null || scene.Unloaded || engine is null) return null;
        var system = Physics2DSystem.For(engine);
        return system.Worlds.GetValue(scene, _ => new PhysicsWorld2D(system));
    }

    public static PhysicsWorld2D Existing(Scene scene) =>
        Physics2DSystem.Existing(Engine.Current)?.WorldOf(scene);

    public int BodyCount => hosts.Count;

    // Registration

    public void AddRigidbody(Rigidbody2D rigidbody)
    {
        var host = new BodyHost(this, rigidbody.SceneObject, rigidbody);
        rigidbody.host = host;
        hosts.Add(host);
        // Colliders made before the rigidbody move onto it.
        var components = rigidbody.SceneObject.Components;
        // The next Sync finds the new host through HostFor, sees that it differs from the
        // collider's present one and detaches the collider, which also drops a fixed host left
        // empty.
        for (var i = 0; i < components.Length; i++)
            if (components[i] is Collider2D c && !c.IsDestroyed && c.world == this) MarkDirty(c);
    }

    /// <summary>
    /// Fixtures are not removed one by one, because the whole body leaves the library at the end.
    /// The rigidbody's host is cleared first, so colliders queued here get a fixed host at the next
    /// Sync.
    /// </summary>
    public void RemoveRigidbody(Rigidbody2D rigidbody)
    {
        var host = rigidbody.host;
        if (host is null) return;
        rigidbody.host = null;
        for (var i = 0; i < host.colliders.Count; i++)
        {
            var c = host.colliders[i];
            c.fixtures.Clear();
            c.host = null;
            if (!c.IsDestroyed) MarkDirty(c);
        }
        host.colliders.Clear();
        hosts.Remove(host);
        library.Remove(host.body);
    }

    public void AddCollider(Collider2D collider) => MarkDirty(collider);

    /// <summary>
    /// Detaches at once instead of waiting for Sync, and takes the collider off the queue so that a
    /// later Sync does not meet it.
    /// </summary>
    public void RemoveCollider(Collider2D collider)
    {
        Detach(collider);
        dirty.Remove(collider);
        collider.dirty = false;
    }

    public void AddJoint(TargetJoint2D joint) => joints.Add(joint);

    public void RemoveJoint(TargetJoint2D joint)
    {
        joint.Release(library);
        joints.Remove(joint);
    }

    public void MarkDirty(Collider2D collider)
    {
        if (collider.dirty) return;
        collider.dirty = true;
        dirty.Add(collider);
    }

    // Taking in what code changed

    /// <summary>Brings the library's world up to date with the scene; queries call it first.</summary>
    public void Sync()
    {
        // The library is locked while it steps and bodies cannot be changed then, so a call from
        // inside a step returns and leaves the queue for the next Sync.
        if (syncing || library.IsLocked) return;
        syncing = true;
        try
        {
            if (filterVersion != system.FilterVersion)
            {
                filterVersion = system.FilterVersion;
                for (var i = 0; i < hosts.Count; i++)
                    for (var k = 0; k < hosts[i].colliders.Count; k++) Refilter(hosts[i].colliders[k]);
            }
            for (var i = 0; i < hosts.Count; i++) hosts[i].SyncFromTransform();
            // Count is read anew each time and Rebuild clears the flag first, so a collider marked
            // during this loop is appended and handled in the same pass. Mass comes afterwards
            // because rebuilding marks it dirty.
            for (var i = 0; i < dirty.Count; i++) Rebuild(dirty[i]);
            dirty.Clear();
            for (var i = 0; i < hosts.Count; i++) hosts[i].ApplyMass();
            for (var i = 0; i < joints.Count; i++) joints[i].Sync(library);
        }
        finally
        {
            syncing = false;
        }
    }

    private BodyHost HostFor(Collider2D collider)
    {
        var obj = collider.SceneObject;
        var rigidbody = obj.GetComponent<Rigidbody2D>();
        if (rigidbody?.host is not null) return rigidbody.host;
        if (!fixedHosts.TryGetValue(obj, out var host))
        {
            host = new BodyHost(this, obj, null);
            fixedHosts.Add(obj, host);
            hosts.Add(host);
        }
        return host;
    }

    private void Rebuild(Collider2D collider)
    {
        collider.dirty = false;
        if (collider.IsDestroyed || collider.world != this) return;
        // An inactive or disabled collider wants no host, so it is detached and keeps no fixtures
        // until it is marked dirty again.
        var wanted = collider.IsActiveAndEnabled ? HostFor(collider) : null;
        if (collider.host != wanted) Detach(collider);
        else RemoveFixtures(collider);
        if (wanted is null) return;

        if (collider.host is null)
        {
            collider.host = wanted;
            wanted.colliders.Add(collider);
        }
        shapes.Clear();
        try
        {
            collider.BuildShapes(wanted.scale, shapes);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{collider.GetType().Name} on '{collider.Name}': its shape could not be built");
            // Drops shapes added before the failure, so the collider stays attached to its host
            // but has no fixtures.
            shapes.Clear();
        }
        for (var i = 0; i < shapes.Count; i++)
        {
            Fixture fixture;
            try
            {
                fixture = wanted.body.CreateFixture(shapes[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{collider.GetType().Name} on '{collider.Name}': a piece was refused");
                continue;
            }
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            collider.ApplyMaterial(fixture);
            Filter(fixture, collider.SceneObject.Layer);
            collider.fixtures.Add(fixture);
        }
        wanted.massDirty = true;
    }

    private void RemoveFixtures(Collider2D collider)
    {
        var host = collider.host;
        if (host is null) return;
        for (var i = 0; i < collider.fixtures.Count; i++)
            if (collider.fixtures[i].Body == host.body) host.body.Remove(collider.fixtures[i]);
        collider.fixtures.Clear();
        host.massDirty = true;
    }

    private void Detach(Collider2D collider)
    {
        var host = collider.host;
        if (host is null) return;
        RemoveFixtures(collider);
        host.colliders.Remove(collider);
        collider.host = null;
        // A fixed host lives only as long as it has colliders; a rigidbody's host stays even when
        // empty, until RemoveRigidbody.
        if (host.rigidbody is null && host.colliders.Count == 0)
        {
            fixedHosts.Remove(host.obj);
            hosts.Remove(host);
            library.Remove(host.body);
        }
    }

    public void OnLayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Length; i++)
            if (components[i] is Collider2D c && c.world == this) Refilter(c);
    }

    private void Refilter(Collider2D collider)
    {
        var layer = collider.SceneObject.Layer;
        for (var i = 0; i < collider.fixtures.Count; i++) Filter(collider.fixtures[i], layer);
    }

    private void Filter(Fixture fixture, int layer)
    {
        // One bit per layer: layer 3 gives 8. The unsigned shift lets layer 31 use the top bit
        // before the cast to int.
        var category = (Category)(int)(1u << layer);
        var with = (Category)(int)system.CollidesWith(layer);
        if (fixture.CollisionCategories != category) fixture.CollisionCategories = category;
        if (fixture.CollidesWith != with) fixture.CollidesWith = with;
    }

    // The step

    public void Step(float dt)
    {
        Sync();
        var gravity = system.Gravity;
        library.Gravity = gravity.ToAether();
        for (var i = 0; i < hosts.Count; i++)
        {
            var host = hosts[i];
            var rigidbody = host.rigidbody;
            if (rigidbody is null || host.body.BodyType != BodyType.Dynamic) continue;
            var scale = rigidbody.GravityScale;
            // Any scale other than 1 turns the library's gravity off and replaces it with a force.
            // With gravity (0, -10), scale 0.5 and mass 2 the force is (0, -10), an acceleration
            // of -5. Scale 0 gets neither.
            var ignore = scale != 1f;
            if (host.body.IgnoreGravity != ignore) host.body.IgnoreGravity = ignore;
            // A force only for awake bodies: pushing a resting body would wake it every step.
            if (ignore && scale != 0f && host.body.Awake && host.body.Enabled)
                host.body.ApplyForce((gravity * (scale * host.body.Mass)).ToAether());
        }

        try
        {
            library.Step(dt);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The 2D physics step failed inside the physics library; the bodies keep their places");
        }

        // Runs even after a failed step, and before contacts are delivered, so behaviours told of
        // a contact find the transforms already written.
        for (var i = 0; i < hosts.Count; i++) hosts[i].WriteToTransform();
        contacts.Deliver();
    }

    // Queries

    private AVector2 queryPoint;
    /// <summary>
    /// These fields carry one query's state between the caller and its callback, so only one query
    /// can run at a time.
    /// </summary>
    private int queryMask;
    private Collider2D queryFound;
    private float queryFraction;
    private AVector2 queryHitPoint, queryHitNormal;

    /// <summary>The collider at a point on the mask's layers; the oldest wins when several overlap.</summary>
    public Collider2D OverlapPoint(Vector2 point, int layerMask)
    {
        Sync();
        queryPoint = point.ToAether();
        queryMask = layerMask;
        queryFound = null;
        // The small box, 0.005 to each side, merely gathers candidates; TestPoint in the callback
        // decides whether the point is inside.
        var box = new AABB(queryPoint - new AVector2(PolygonPieces.Weld), queryPoint + new AVector2(PolygonPieces.Weld));
        library.QueryAABB(pointQuery, ref box);
        var found = queryFound;
        queryFound = null;
        return found;
    }

    /// <summary>
    /// Returns true even after a hit, because fixtures may arrive in any order and an older
    /// collider may still follow. With creation indexes 7, 3 and 5 all containing the point, 3
    /// wins.
    /// </summary>
    private bool OnPointQuery(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || !Counts(collider, queryMask)) return true;
        if (queryFound is not null && queryFound.CreationIndex <= collider.CreationIndex) return true;
        if (fixture.TestPoint(ref queryPoint)) queryFound = collider;
        return true;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Sync();
        // Caps the length so that an infinite distance still gives a finite end point. Fractions
        // refer to this capped length: 0.25 of a ray 40 long reports a distance of 10.
        var length = MathF.Min(distance, 1e6f);
        var end = origin + Vector2.Normalize(direction) * length;
        queryMask = layerMask;
        queryFound = null;
        queryFraction = 1f;
        library.RayCast(rayQuery, origin.ToAether(), end.ToAether());
        var found = queryFound;
        queryFound = null;
        if (found is null) return default;
        return new RaycastHit2D(found, queryHitPoint.ToNumerics(), queryHitNormal.ToNumerics(), queryFraction * length, queryFraction);
    }

    /// <summary>
    /// The return value steers the library: -1 skips the fixture, and a fraction cuts the ray there
    /// so that farther fixtures drop out. A hit that loses returns the best fraction so far,
    /// leaving the cut in place. At equal fractions the older collider is kept.
    /// </summary>
    private float OnRayQuery(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !Counts(collider, queryMask)) return -1f;
        if (fraction > queryFraction || (fraction == queryFraction && queryFound is not null && queryFound.CreationIndex < collider.CreationIndex)) return queryFraction;
        queryFound = collider;
        queryFraction = fraction;
        queryHitPoint = point;
        queryHitNormal = normal;
        return fraction;
    }

    /// <summary>
    /// The active check matters when Sync returned early, since a collider disabled meanwhile can
    /// still have fixtures in the library.
    /// </summary>
    private static bool Counts(Collider2D collider, int layerMask) =>
        !collider.IsDestroyed && collider.IsActiveAndEnabled && (layerMask & (1 << collider.SceneObject.Layer)) != 0;
}
