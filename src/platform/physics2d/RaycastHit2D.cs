using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>What a 2D ray cast or point test found; reads as false when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    public float Fraction { get; }

    public Rigidbody2D Rigidbody => Collider?.AttachedRigidbody;
    public Transform Transform => Collider.Exists() ? Collider.Transform : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
