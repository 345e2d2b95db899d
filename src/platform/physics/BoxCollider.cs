using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>A box given in the object's local space: it moves, turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 center;
    [Authored] private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>Full edge lengths in local units; the sign of a component does not matter.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value;
    }

    public override Bounds Bounds => ShapeMath.BoxBounds(center, Vector3.Abs(size) * 0.5f, Transform.LocalToWorldMatrix);

    internal override bool IntersectShape(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var localToWorld = Transform.LocalToWorldMatrix;
        var half = Vector3.Abs(size) * 0.5f;

        // Cheap rejection against a sphere around the box before inverting the matrix.
        var worldCenter = Vector3.Transform(center, localToWorld);
        var reach = half.Length() * ShapeMath.LargestAxisScale(localToWorld);
        if (!ShapeMath.RaySphere(ray, worldCenter, reach, maxDistance, out _)) return false;

        if (!ShapeMath.ToLocal(ray, Transform, out var origin, out var direction, out var worldToLocal)) return false;
        origin -= center;

        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var nearAxis = -1;
        var nearSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (MathF.Abs(d) < ShapeMath.ParallelEpsilon)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                nearAxis = axis;
                nearSign = d > 0f ? -1f : 1f;
            }
            if (t2 < far) far = t2;
            if (near > far || far < 0f) return false;
        }

        if (nearAxis < 0 || near <= 0f)
        {
            // The ray starts inside the box (or on its surface).
            hit = new RaycastHit(this, Transform, ray.Origin, -ray.Direction, 0f);
            return true;
        }
        if (near > maxDistance) return false;

        var localNormal = Vector3.Zero;
        localNormal[nearAxis] = nearSign;
        hit = new RaycastHit(this, Transform, ray.GetPoint(near), ShapeMath.NormalToWorld(localNormal, worldToLocal), near);
        return true;
    }
}
