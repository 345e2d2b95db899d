using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// A finite flat rectangle in the object's local x–z plane through <see cref="Center"/>, hit from
/// either side: the surface a dragged object slides along.
/// </summary>
public sealed class PlaneCollider : Collider
{
    [Authored] private Vector3 center;
    [Authored] private Vector2 size = new(10f, 10f);

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>Extent along local x (X) and local z (Y), in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = value;
    }

    public override Bounds Bounds =>
        ShapeMath.BoxBounds(center, new Vector3(MathF.Abs(size.X) * 0.5f, 0f, MathF.Abs(size.Y) * 0.5f), Transform.LocalToWorldMatrix);

    internal override bool IntersectShape(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeMath.ToLocal(ray, Transform, out var origin, out var direction, out var worldToLocal)) return false;
        // A ray running along the plane does not hit it.
        if (MathF.Abs(direction.Y) < ShapeMath.ParallelEpsilon) return false;

        var distance = (center.Y - origin.Y) / direction.Y;
        if (!(distance >= 0f) || distance > maxDistance) return false;

        var local = origin + direction * distance;
        if (MathF.Abs(local.X - center.X) > MathF.Abs(size.X) * 0.5f) return false;
        if (MathF.Abs(local.Z - center.Z) > MathF.Abs(size.Y) * 0.5f) return false;

        var normal = ShapeMath.NormalToWorld(Vector3.UnitY, worldToLocal);
        if (Vector3.Dot(normal, ray.Direction) > 0f) normal = -normal;
        hit = new RaycastHit(this, Transform, ray.GetPoint(distance), normal, distance);
        return true;
    }
}
