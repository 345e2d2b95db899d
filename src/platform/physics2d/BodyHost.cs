/*
 * Binds one physics body to one scene object and carries place, scale, activity and mass between
 * them. The constructor creates the body from the transform; SyncFromTransform then hands over
 * moves made by code, and WriteToTransform brings the simulated place back after a step. Both
 * compare with the same written position and angle, so that a place the step wrote is not mistaken
 * for a move by code.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Glowgrid.Platform;

/// <summary>
/// One library body and the scene object it stands for: a <see cref="Rigidbody2D"/>'s body, or the
/// fixed body of an object that has colliders and no rigidbody. Keeps what it last wrote to the
/// transform, so that a move made by code is seen and handed to the body.
/// </summary>
internal sealed class BodyHost
{
    /// <summary>
    /// Serves both as a distance in world units and as an angle in radians; smaller differences do
    /// not count as a move.
    /// </summary>
    private const float MoveTolerance = 1e-5f;

    public readonly PhysicsWorld2D world;
    public readonly Body body;
    public readonly SceneObject obj;
    public readonly Rigidbody2D rigidbody;
    public readonly List<Collider2D> colliders = new();
    public Vector2 scale;
    public bool massDirty;
    /// <summary>
    /// The last place passed between transform and body, and the one a body returns to when its
    /// position stops being finite.
    /// </summary>
    private Vector2 writtenPosition;
    private float writtenAngle;

    public BodyHost(PhysicsWorld2D world, SceneObject obj, Rigidbody2D rigidbody)
    {
        this.world = world;
        this.obj = obj;
        this.rigidbody = rigidbody;
        var t = obj.Transform;
        var p = t.Position;
        writtenPosition = new Vector2(p.X, p.Y);
        writtenAngle = AetherConvert.ZAngle(t.Rotation);
        scale = ScaleOf(t);
        body = world.library.CreateBody(writtenPosition.ToAether(), writtenAngle, (rigidbody?.BodyType ?? RigidbodyType2D.Static).ToAether());
        body.Tag = this;
        body.SleepingAllowed = true;
        body.Enabled = obj.ActiveInHierarchy;
        if (rigidbody is not null)
        {
            ApplySettings();
            body.LinearVelocity = rigidbody.StoredVelocity.ToAether();
            // The rigidbody stores degrees per second and the library takes radians, so 180
            // becomes about 3.14.
            body.AngularVelocity = rigidbody.StoredAngularVelocity * (MathF.PI / 180f);
        }
    }

    public RigidbodyType2D Type => rigidbody?.BodyType ?? RigidbodyType2D.Static;

    /// <summary>The centroid of the colliders, where the body balances unless told otherwise.</summary>
    public Vector2 AutoCenter { get; private set; }

    private static Vector2 ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    public void ApplySettings()
    {
        if (rigidbody is null) return;
        body.LinearDamping = rigidbody.LinearDamping;
        body.AngularDamping = rigidbody.AngularDamping;
    }

    /// <summary>
    /// Rod mass, a custom centre and frozen rotation are applied to dynamic bodies only, so a new
    /// type means working out the mass again.
    /// </summary>
    public void OnBodyTypeChanged()
    {
        var type = Type.ToAether();
        if (body.BodyType != type) body.BodyType = type;
        body.Awake = true;
        massDirty = true;
        ApplyMass();
    }

    public void MarkMassDirty()
    {
        massDirty = true;
        ApplyMass();
    }

    /// <summary>Follows the transform: a move or turn made by code, a new scale, (de)activation.</summary>
    public void SyncFromTransform()
    {
        var t = obj.Transform;
        var p = t.Position;
        var position = new Vector2(p.X, p.Y);
        var angle = AetherConvert.ZAngle(t.Rotation);
        // Angles are compared by remainder because the same turn can be read back differently: a
        // body at 7 radians gives a quaternion that ZAngle reads as about -5.57, two full turns
        // less, and the difference comes out near 0.
        if (Vector2.DistanceSquared(position, writtenPosition) > MoveTolerance * MoveTolerance
            || MathF.Abs(AetherConvert.AngleDifference(angle, writtenAngle)) > MoveTolerance)
        {
            // An infinite place is recorded below but kept from the body, which stays where it
            // was.
            if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(angle))
            {
                body.SetTransform(position.ToAether(), angle);
                if (body.BodyType != BodyType.Static) body.Awake = true;
            }
            writtenPosition = position;
            writtenAngle = angle;
        }
        var s = ScaleOf(t);
        if (s != scale)
        {
            scale = s;
            // BuildShapes works the scale into the pieces, so a new scale means building them
            // again.
            for (var i = 0; i < colliders.Count; i++) world.MarkDirty(colliders[i]);
        }
        var active = obj.ActiveInHierarchy;
        if (body.Enabled != active) body.Enabled = active;
    }

    /// <summary>Writes the body's place back to the transform after a step, keeping z.</summary>
    public void WriteToTransform()
    {
        if (rigidbody is null || body.BodyType == BodyType.Static || !body.Awake || !body.Enabled) return;
        var position = body.Position.ToNumerics();
        var angle = body.Rotation;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(angle))
        {
            Log.Warning($"The 2D body of '{obj.Name}' left the world (its position is not a number); it is put back where it was, at rest.");
            body.SetTransform(writtenPosition.ToAether(), writtenAngle);
            body.LinearVelocity = default;
            body.AngularVelocity = 0f;
            return;
        }
        if (position == writtenPosition && angle == writtenAngle) return;
        var t = obj.Transform;
        t.Position = new Vector3(position, t.Position.Z);
        if (MathF.Abs(AetherConvert.AngleDifference(angle, writtenAngle)) > 0f) t.Rotation = AetherConvert.FromZAngle(angle);
        writtenPosition = position;
        writtenAngle = angle;
    }

    /// <summary>
    /// Mass is the rigidbody's, spread over the pieces by area; edges alone weigh as thin rods so
    /// that a drawn line still turns.
    /// </summary>
    public void ApplyMass()
    {
        // While the library is locked the flag is left set, so that a later call can do the work.
        if (!massDirty || world.library.IsLocked) return;
        massDirty = false;
        var area = 0f;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++) area += fixtures[i].Shape.MassData.Area;
        var mass = rigidbody?.Mass ?? 1f;
        if (area > 1e-9f)
        {
            // One density for the pieces shares the mass by area: mass 2 over areas 1 and 3 gives
            // 0.5, so they weigh 0.5 and 1.5.
            var density = mass / area;
            for (var i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density = density;
            body.ResetMassData();
            // Read before a custom centre replaces LocalCenter below, so that AutoCenter keeps the
            // value the library worked out.
            AutoCenter = body.LocalCenter.ToNumerics();
        }
        else
        {
            for (var i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density = 0f;
            body.ResetMassData();
            AutoCenter = Vector2.Zero;
            if (body.BodyType == BodyType.Dynamic) ApplyRodMass(mass);
        }
        if (rigidbody is null || body.BodyType != BodyType.Dynamic) return;
        if (rigidbody.HasCustomCenterOfMass) body.LocalCenter = rigidbody.StoredCenterOfMass.ToAether();
        body.FixedRotation = rigidbody.FreezeRotation;
    }

    /// <summary>
    /// Shares the mass among the edges by length. The first pass finds the centre as the
    /// length-weighted mean of the midpoints; the second adds up each rod's inertia about its own
    /// middle and the term for its distance from that centre. One edge from (-0.5, 0) to (0.5, 0)
    /// with mass 1 has its centre at 0 and inertia 1/12.
    /// </summary>
    private void ApplyRodMass(float mass)
    {
        body.Mass = mass;
        var fixtures = body.FixtureList;
        var length = 0f;
        var weighted = Vector2.Zero;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Shape is not EdgeShape edge) continue;
            var a = edge.Vertex1.ToNumerics();
            var b = edge.Vertex2.ToNumerics();
            var l = Vector2.Distance(a, b);
            length += l;
            weighted += (a + b) * 0.5f * l;
        }
        if (length <= 0f) return;
        var center = weighted / length;
        var inertia = 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Shape is not EdgeShape edge) continue;
            var a = edge.Vertex1.ToNumerics();
            var b = edge.Vertex2.ToNumerics();
            var l = Vector2.Distance(a, b);
            var share = mass * l / length;
            inertia += share * (l * l / 12f + Vector2.DistanceSquared((a + b) * 0.5f, center));
        }
        AutoCenter = center;
        body.LocalCenter = center.ToAether();
        // The library takes inertia about the body's origin, so the last term moves it there from
        // the centre: mass 1 centred at (3, 4) adds 25. LocalCenter has to be set first, since the
        // setter subtracts the same term.
        if (inertia > 0f) body.Inertia = inertia + mass * center.LengthSquared();
    }

    public bool OverlapPoint(Vector2 point)
    {
        // Brings pending moves and shape changes into the fixtures before they are tested.
        world.Sync();
        var p = point.ToAether();
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref p)) return true;
        return false;
    }
}
