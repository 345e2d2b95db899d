using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Where a ray met a collider. The references are kept as they were at the cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Transform transform, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Transform = transform;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The object that carries the collider.</summary>
    public SceneObject SceneObject => Collider?.SceneObject;

    public Transform Transform { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public override string ToString() => Collider is null ? "RaycastHit(none)" : $"RaycastHit({SceneObject?.Name} at {Point}, distance {Distance})";
}
