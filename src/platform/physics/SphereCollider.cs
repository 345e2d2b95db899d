using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// A sphere around a local centre. It stays round under any scale: the radius grows with the
/// largest absolute axis of the object's world scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    [Authored] private Vector3 center;
    [Authored] private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>The radius in local units; a negative value counts as zero.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    /// <summary>The radius in world units, as the object is scaled now.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Max(radius, 0f) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(center);

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool IntersectShape(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        var worldCenter = WorldCenter;
        var worldRadius = WorldRadius;
        if (!ShapeMath.RaySphere(ray, worldCenter, worldRadius, maxDistance, out var distance))
        {
            hit = default;
            return false;
        }
        if (distance == 0f)
        {
            // The ray starts inside the sphere (or on its surface).
            hit = new RaycastHit(this, Transform, ray.Origin, -ray.Direction, 0f);
            return true;
        }
        var point = ray.GetPoint(distance);
        var normal = worldRadius > 0f ? (point - worldCenter) / worldRadius : -ray.Direction;
        hit = new RaycastHit(this, Transform, point, Vector3.Normalize(normal), distance);
        return true;
    }
}
