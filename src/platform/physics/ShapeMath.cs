using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Shared geometry of the collider shapes (row vectors: world = local * matrix).</summary>
internal static class ShapeMath
{
    public const float ParallelEpsilon = 1e-12f;

    /// <summary>
    /// The ray in the shape's local space. The local direction is not normalised, so a local
    /// parameter t is still the world distance along the ray. False for a transform without
    /// volume (a zero scale), which nothing can hit.
    /// </summary>
    public static bool ToLocal(in Ray ray, Transform transform, out Vector3 origin, out Vector3 direction, out Matrix4x4 worldToLocal)
    {
        if (!transform.TryGetWorldToLocal(out worldToLocal))
        {
            origin = direction = default;
            return false;
        }
        origin = Vector3.Transform(ray.Origin, worldToLocal);
        direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        return true;
    }

    /// <summary>A local surface normal carried into world space (inverse transpose), unit length.</summary>
    public static Vector3 NormalToWorld(Vector3 localNormal, in Matrix4x4 worldToLocal)
    {
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(worldToLocal));
        var length = n.Length();
        return length > 0f ? n / length : localNormal;
    }

    /// <summary>The longest of the matrix's three axis images: the most a local length can grow.</summary>
    public static float LargestAxisScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Distance at which the ray enters the sphere; 0 when it starts inside or on it.
    /// False when it misses or the entry lies beyond <paramref name="maxDistance"/>.
    /// </summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance)
    {
        var oc = ray.Origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            return true;
        }
        var b = Vector3.Dot(oc, ray.Direction);
        var discriminant = b * b - c;
        distance = -b - MathF.Sqrt(MathF.Max(discriminant, 0f));
        // b >= 0 with the origin outside means the sphere lies behind the ray.
        return b < 0f && discriminant >= 0f && distance <= maxDistance;
    }

    /// <summary>Corners of a local box, carried into world space, as world bounds.</summary>
    public static Bounds BoxBounds(Vector3 center, Vector3 half, in Matrix4x4 localToWorld)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3(
                (i & 1) == 0 ? -half.X : half.X,
                (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(corner, localToWorld);
        }
        return Bounds.Enclosing(corners);
    }
}
