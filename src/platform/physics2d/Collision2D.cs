using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>One side's view of a 2D contact: <see cref="Collider"/> is the other object's collider.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; }

    public Rigidbody2D Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D OtherRigidbody => OtherCollider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Exists() ? Collider.Transform : null;

    /// <summary>The other body's velocity minus the own body's, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; }
}
