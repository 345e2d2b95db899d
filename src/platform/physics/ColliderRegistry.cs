namespace Glowgrid.Platform;

/// <summary>
/// The awakened colliders of one engine, in one bucket per layer, so that a cast visits only the
/// layers in its mask. Follows the engine's layer changes to keep each collider in its bucket.
/// </summary>
internal sealed class ColliderRegistry
{
    // Held by the engine so that it needs no knowledge of physics.
    private static readonly EngineLocal<ColliderRegistry> Registries = new(e => new ColliderRegistry(e), "Physics");

    private readonly List<Collider>[] buckets = new List<Collider>[32];
    // Bumped whenever a bucket's members or their shapes change.
    private readonly int[] bucketVersions = new int[32];
    private readonly SpherePlacements[] placements = new SpherePlacements[32];

    private ColliderRegistry(Engine engine)
    {
        for (var i = 0; i < buckets.Length; i++) buckets[i] = new List<Collider>();
        engine.LayerChanged += OnLayerChanged;
    }

    /// <summary>The engine's registry, made on first use; null without an engine.</summary>
    public static ColliderRegistry For(Engine engine) => engine is null ? null : Registries.Of(engine);

    /// <summary>The engine's registry if any collider ever registered there.</summary>
    public static ColliderRegistry Existing(Engine engine) => Registries.Existing(engine);

    public List<Collider> Bucket(int layer) => buckets[layer];

    /// <summary>The bucket's sphere placements, current as the transforms are now.</summary>
    public SpherePlacements Placements(int layer)
    {
        var kept = placements[layer] ??= new SpherePlacements();
        if (!kept.IsCurrent(bucketVersions[layer])) kept.Rebuild(buckets[layer], bucketVersions[layer]);
        return kept;
    }

    public void ShapeChanged(Collider collider)
    {
        if (collider.registry == this && collider.registeredLayer >= 0) bucketVersions[collider.registeredLayer]++;
    }

    public int Count
    {
        get
        {
            var total = 0;
            foreach (var bucket in buckets) total += bucket.Count;
            return total;
        }
    }

    public void Add(Collider collider)
    {
        if (collider.registry is not null) return;
        collider.registry = this;
        Insert(collider, collider.SceneObject.Layer);
    }

    public void Remove(Collider collider)
    {
        if (collider.registry != this) return;
        Take(collider);
        collider.registry = null;
    }

    private void Insert(Collider collider, int layer)
    {
        var bucket = buckets[layer];
        collider.registeredLayer = layer;
        collider.slot = bucket.Count;
        bucket.Add(collider);
        bucketVersions[layer]++;
    }

    // Swap-remove: the order inside a bucket carries no meaning, casts break ties by creation order.
    private void Take(Collider collider)
    {
        var bucket = buckets[collider.registeredLayer];
        var last = bucket.Count - 1;
        var moved = bucket[last];
        bucket[collider.slot] = moved;
        moved.slot = collider.slot;
        bucket.RemoveAt(last);
        bucketVersions[collider.registeredLayer]++;
        collider.slot = -1;
        collider.registeredLayer = -1;
    }

    private void OnLayerChanged(SceneObject obj, int oldLayer)
    {
        if (obj.IsDestroyed) return;
        var layer = obj.Layer;
        var components = obj.Components;
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is not Collider collider || collider.registry != this || collider.registeredLayer == layer) continue;
            Take(collider);
            Insert(collider, layer);
        }
    }
}
