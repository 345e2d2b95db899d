using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// A 2D physics body on its object. Its mass is set, not derived from the colliders; its centre of
/// mass is the colliders' centroid until it is set. The body follows its transform when code moves
/// the object, and the transform follows the body after each physics step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>The smallest mass a body takes; smaller or zero masses are raised to it.</summary>
    public const float MinimumMass = 0.0001f;

    [Authored] private RigidbodyType2D bodyType;
    [Authored] private float mass = 1f;
    [Authored] private float gravityScale = 1f;
    [Authored] private float linearDamping;
    [Authored] private float angularDamping = 0.05f;
    [Authored] private bool freezeRotation;
    [Authored] private bool customCenterOfMass;
    [Authored] private Vector2 centerOfMass;
    [Authored] private Vector2 velocity;
    [Authored] private float angularVelocity;

    internal BodyHost host;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            host?.OnBodyTypeChanged();
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Rigidbody2D on '{Name}': mass {value} is not a number; it stays {mass}.");
                return;
            }
            mass = Math.Max(MinimumMass, value);
            host?.MarkMassDirty();
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = float.IsFinite(value) ? value : gravityScale;
    }

    public float LinearDamping { get => linearDamping; set { linearDamping = Math.Max(0f, value); host?.ApplySettings(); } }
    public float AngularDamping { get => angularDamping; set { angularDamping = Math.Max(0f, value); host?.ApplySettings(); } }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; host?.MarkMassDirty(); }
    }

    /// <summary>The centre of mass in the body's own space.</summary>
    public Vector2 CenterOfMass
    {
        get => customCenterOfMass || host is null ? centerOfMass : host.AutoCenter;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Rigidbody2D on '{Name}': centre of mass {value} is not a point; it stays.");
                return;
            }
            customCenterOfMass = true;
            centerOfMass = value;
            host?.MarkMassDirty();
        }
    }

    /// <summary>Goes back to the colliders' centroid.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        host?.MarkMassDirty();
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector2 StoredCenterOfMass => centerOfMass;

    public Vector2 WorldCenterOfMass => host is null ? Position + centerOfMass : host.body.WorldCenter.ToNumerics();

    public Vector2 Velocity
    {
        get => host is null ? velocity : host.body.LinearVelocity.ToNumerics();
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            velocity = value;
            if (host is not null) host.body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => host is null ? angularVelocity : host.body.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (!float.IsFinite(value)) return;
            angularVelocity = value;
            if (host is not null) host.body.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    /// <summary>The body's position in the world, as the last step or transform move left it.</summary>
    public Vector2 Position
    {
        get
        {
            if (host is not null) return host.body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The body's turn in degrees, counter-clockwise.</summary>
    public float Rotation => host is null ? AetherConvert.ZAngle(Transform.Rotation) * (180f / MathF.PI) : host.body.Rotation * (180f / MathF.PI);

    public bool IsAwake => host is not null && host.body.Awake;

    public void WakeUp()
    {
        if (host is not null) host.body.Awake = true;
    }

    /// <summary>A force applied at the centre of mass during the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (host is null || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        host.body.ApplyForce(force.ToAether());
    }

    /// <summary>A change of momentum applied at once at the centre of mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (host is null || !float.IsFinite(impulse.X) || !float.IsFinite(impulse.Y)) return;
        host.body.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>Whether a point of the world lies inside one of this body's colliders.</summary>
    public bool OverlapPoint(Vector2 point) => host is not null && host.OverlapPoint(point);

    protected internal override void Awake() => PhysicsWorld2D.For(SceneObject)?.AddRigidbody(this);

    protected internal override void OnDestroy() => host?.world.RemoveRigidbody(this);

    internal Vector2 StoredVelocity => velocity;
    internal float StoredAngularVelocity => angularVelocity;
}
