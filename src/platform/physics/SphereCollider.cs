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

    // The world shape as last placed, with what it was placed from: casts read it many times a frame.
    private int placedVersion = -1;
    private Vector3 placedCenter;
    private float placedRadius;
    private Vector3 worldCenter;
    private float worldRadius;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            registry?.ShapeChanged(this);
        }
    }

    /// <summary>The radius in local units; a negative value counts as zero.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            registry?.ShapeChanged(this);
        }
    }

    /// <summary>The radius in world units, as the object is scaled now.</summary>
    public float WorldRadius
    {
        get
        {
            Place();
            return worldRadius;
        }
    }

    public Vector3 WorldCenter
    {
        get
        {
            Place();
            return worldCenter;
        }
    }

    private void Place()
    {
        var transform = Transform;
        var version = transform.WorldVersion;
        if (version == placedVersion && placedCenter == center && placedRadius.Equals(radius)) return;
        var s = Vector3.Abs(transform.LossyScale);
        worldRadius = MathF.Max(radius, 0f) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        worldCenter = transform.TransformPoint(center);
        placedCenter = center;
        placedRadius = radius;
        placedVersion = version;
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool IntersectShape(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        Place();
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
