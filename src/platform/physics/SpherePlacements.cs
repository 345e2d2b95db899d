using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// The world centres and radii of the spheres in one layer's bucket, slot for slot, kept while
/// nothing that places them changes: no collider joins or leaves the bucket or changes its shape,
/// and no transform of their scenes moves. A cast then rules out the spheres it misses from these
/// packed values, with the same test the sphere itself would make, instead of visiting each one.
/// </summary>
internal sealed class SpherePlacements
{
    private struct Placement
    {
        public bool Known;
        public Vector3 Center;
        public float Radius;
    }

    private Placement[] placements = Array.Empty<Placement>();
    private int builtVersion = -1;
    private readonly List<Scene> scenes = new(1);
    private readonly List<int> sceneVersions = new(1);

    public bool IsCurrent(int bucketVersion)
    {
        if (bucketVersion != builtVersion) return false;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].PlacementVersion != sceneVersions[i]) return false;
        return true;
    }

    public void Rebuild(List<Collider> bucket, int bucketVersion)
    {
        if (placements.Length < bucket.Count) placements = new Placement[Math.Max(bucket.Count, placements.Length * 2)];
        scenes.Clear();
        for (var i = 0; i < bucket.Count; i++)
        {
            ref var p = ref placements[i];
            p.Known = false;
            if (bucket[i] is not SphereCollider sphere || sphere.IsDestroyed || sphere.Transform.IsDestroyed) continue;
            var scene = sphere.SceneObject.Scene;
            // Outside a running scene no cast counts it, and no move would be seen.
            if (scene is null) continue;
            p.Center = sphere.WorldCenter;
            p.Radius = sphere.WorldRadius;
            p.Known = true;
            if (!scenes.Contains(scene)) scenes.Add(scene);
        }
        // Read last: reading placements moves nothing.
        sceneVersions.Clear();
        for (var i = 0; i < scenes.Count; i++) sceneVersions.Add(scenes[i].PlacementVersion);
        builtVersion = bucketVersion;
    }

    /// <summary>True when the collider in that slot is a sphere the ray cannot reach within the distance.</summary>
    public bool Misses(int slot, in Ray ray, float maxDistance)
    {
        ref readonly var p = ref placements[slot];
        return p.Known && !ShapeMath.RaySphere(ray, p.Center, p.Radius, maxDistance, out _);
    }
}
