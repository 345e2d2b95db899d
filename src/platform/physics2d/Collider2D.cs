using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Glowgrid.Platform;

/// <summary>
/// A 2D shape on its object, part of the object's body (or of a fixed body of its own when the
/// object has none). Changing its shape rebuilds its pieces before the next step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [Authored] private bool isTrigger;
    [Authored] private PhysicsMaterial2D sharedMaterial;
    [Authored] private Vector2 offset;

    internal PhysicsWorld2D world;
    internal BodyHost host;
    internal readonly List<Fixture> fixtures = new();
    internal bool dirty;

    // Only the shapes of this assembly derive, so that every collider goes through the world.
    private protected Collider2D()
    {
    }

    /// <summary>A trigger reports what enters it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            for (var i = 0; i < fixtures.Count; i++) fixtures[i].IsSensor = value;
        }
    }

    public PhysicsMaterial2D SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            if (ReferenceEquals(sharedMaterial, value)) return;
            sharedMaterial = value;
            for (var i = 0; i < fixtures.Count; i++) ApplyMaterial(fixtures[i]);
        }
    }

    /// <summary>Where the shape sits in its object's space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; MarkDirty(); }
    }

    public Rigidbody2D AttachedRigidbody => host?.rigidbody;

    /// <summary>The number of convex pieces or edges the shape is made of now.</summary>
    public int ShapeCount
    {
        get
        {
            world?.Sync();
            return fixtures.Count;
        }
    }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.Sync();
        var p = point.ToAether();
        for (var i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    internal void ApplyMaterial(Fixture fixture)
    {
        fixture.Friction = sharedMaterial?.Friction ?? 0.4f;
        fixture.Restitution = sharedMaterial?.Bounciness ?? 0f;
    }

    protected void MarkDirty() => world?.MarkDirty(this);

    /// <summary>The shape's pieces in its object's space, its object scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildShapes(Vector2 scale, List<Shape> into);

    protected internal override void Awake()
    {
        world = PhysicsWorld2D.For(SceneObject);
        world?.AddCollider(this);
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();

    protected internal override void OnDestroy() => world?.RemoveCollider(this);

    internal static Vector2 Scaled(Vector2 point, Vector2 scale) => point * scale;
}
