/*
 * Holds a spring joint of the physics library on a dynamic body for as long as the component can
 * use one. Awake registers it with the object's physics world, and Sync then creates, keeps or
 * releases the library joint to match the body's state. Setters store their value and pass it to a
 * live joint, so values set earlier apply once Sync builds one.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Glowgrid.Platform;

/// <summary>
/// A spring that pulls a point of its object's dynamic body toward a target in the world.
/// </summary>
public sealed class TargetJoint2D : Behaviour
{
    [Authored] private Vector2 anchor;
    [Authored] private Vector2 target;
    [Authored] private float frequency = 5f;
    [Authored] private float dampingRatio = 1f;
    [Authored] private float maxForce = 1000f;
    [Authored] private bool autoConfigureTarget = true;

    private PhysicsWorld2D world;
    private FixedMouseJoint joint;
    private Body jointBody;

    /// <summary>The pulled point, in the body's own space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Drop(); } }

    /// <summary>Where the anchor is pulled to, in the world.</summary>
    public Vector2 Target
    {
        get => target;
        set
        {
            // A NaN or infinite coordinate is ignored and the previous target stays.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            target = value;
            if (joint is not null) joint.WorldAnchorB = value.ToAether();
        }
    }

    /// <summary>How stiff the spring is, in oscillations per second.</summary>
    public float Frequency { get => frequency; set { frequency = Math.Max(0f, value); Configure(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Math.Max(0f, value); Configure(); } }
    public float MaxForce { get => maxForce; set { maxForce = Math.Max(0f, value); Configure(); } }
    public bool AutoConfigureTarget { get => autoConfigureTarget; set => autoConfigureTarget = value; }

    protected internal override void Awake()
    {
        world = PhysicsWorld2D.For(SceneObject);
        // Replaces the authored target: position (3, 4) with anchor (1, 0) gives (4, 4).
        if (autoConfigureTarget) target = new Vector2(Transform.Position.X, Transform.Position.Y) + anchor;
        world?.AddJoint(this);
    }

    protected internal override void OnDestroy() => world?.RemoveJoint(this);

    internal void Sync(World library)
    {
        var host = IsActiveAndEnabled ? GetComponent<Rigidbody2D>()?.host : null;
        if (host is null || host.body.BodyType != BodyType.Dynamic || !host.body.Enabled)
        {
            Release(library);
            return;
        }
        // Keeps the joint only while it still belongs to this body in this library world;
        // otherwise it is rebuilt below.
        if (joint is not null && jointBody == host.body && jointBody.World == library) return;
        Release(library);
        jointBody = host.body;
        joint = new FixedMouseJoint(jointBody, jointBody.GetWorldPoint(anchor.ToAether()));
        library.Add(joint);
        Configure();
        // The joint was constructed at the anchor's world point, so the target is set afterwards
        // to start the pull.
        joint.WorldAnchorB = target.ToAether();
    }

    internal void Release(World library)
    {
        if (joint is null) return;
        // A joint that the library no longer lists is just forgotten, not removed a second time.
        if (jointBody?.World == library && library.JointList.Contains(joint)) library.Remove(joint);
        joint = null;
        jointBody = null;
    }

    private void Drop()
    {
        // The anchor is fixed when the joint is built, so changing it discards the joint and the
        // next Sync makes another.
        if (world is not null) Release(world.library);
    }

    private void Configure()
    {
        if (joint is null) return;
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        joint.MaxForce = maxForce;
    }
}
