using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Ray casts against the colliders of the running engine. A collider counts when it is enabled,
/// its object is active in a running scene, and the object's layer is in the mask. Transforms are
/// read as they are at the call. A ray that starts inside a box or sphere hits it at distance 0,
/// at the ray's origin, with the normal facing back along the ray.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; equal distances go to the older collider.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var registry = ColliderRegistry.Existing(Engine.Require("Physics"));
        if (registry is null || !(maxDistance >= 0f)) return false;

        var found = false;
        var best = maxDistance;
        long bestCreation = long.MaxValue;
        var layers = (uint)layerMask;
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var bucket = registry.Bucket(layer);
            var placements = registry.Placements(layer);
            for (var i = 0; i < bucket.Count; i++)
            {
                if (placements.Misses(i, ray, best)) continue;
                var collider = bucket[i];
                if (!Counts(collider, layerMask)) continue;
                if (!collider.IntersectShape(ray, best, out var candidate)) continue;
                if (found && (candidate.Distance > best || (candidate.Distance == best && collider.CreationIndex > bestCreation))) continue;
                hit = candidate;
                best = candidate.Distance;
                bestCreation = collider.CreationIndex;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The nearest hit from <paramref name="origin"/> along <paramref name="direction"/>; a zero direction hits nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!(direction.LengthSquared() > 0f) || !float.IsFinite(direction.LengthSquared()))
        {
            hit = default;
            return false;
        }
        return Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);
    }

    /// <summary>Every hit along the ray within <paramref name="maxDistance"/>, nearest first, one per collider.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var registry = ColliderRegistry.Existing(Engine.Require("Physics"));
        if (registry is null || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();

        var hits = new List<RaycastHit>();
        var layers = (uint)layerMask;
        while (layers != 0)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var bucket = registry.Bucket(layer);
            for (var i = 0; i < bucket.Count; i++)
            {
                var collider = bucket[i];
                if (Counts(collider, layerMask) && collider.IntersectShape(ray, maxDistance, out var candidate)) hits.Add(candidate);
            }
        }
        hits.Sort(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider.CreationIndex.CompareTo(b.Collider.CreationIndex);
        });
        return hits.ToArray();
    }

    // The bucket follows layer changes; the mask test on the object itself keeps a cast right even so.
    private static bool Counts(Collider collider, int layerMask) =>
        collider.TakesPartInCasts && (layerMask & (1 << collider.SceneObject.Layer)) != 0;
}
