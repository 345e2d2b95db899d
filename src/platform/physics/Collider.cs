namespace Glowgrid.Platform;

/// <summary>
/// A shape that ray casts can hit. It joins its engine's collider registry when it awakens and
/// leaves it when destroyed; its world placement is read from the transform at every cast.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private bool enabled = true;
    [Authored] private bool isTrigger;

    internal ColliderRegistry registry;
    internal int registeredLayer = -1;
    internal int slot = -1;

    // Only the shapes of this assembly derive, so that registration cannot be bypassed.
    private protected Collider()
    {
    }

    /// <summary>A disabled collider stays registered but no cast sees it.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Marks a trigger volume; ray casts hit triggers like solid shapes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world-space box around the shape, as the transforms are now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// Casts against this collider alone, whatever its layer. False when the collider does not take
    /// part in casts (disabled, destroyed, or not active in a running scene).
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (!TakesPartInCasts || !(maxDistance >= 0f))
        {
            hit = default;
            return false;
        }
        return IntersectShape(ray, maxDistance, out hit);
    }

    internal bool TakesPartInCasts
    {
        get
        {
            if (!enabled || IsDestroyed) return false;
            var obj = SceneObject;
            return obj.ActiveInHierarchy && obj.Scene is { Unloaded: false };
        }
    }

    /// <summary>The shape test alone; the caller has checked that the collider counts.</summary>
    internal abstract bool IntersectShape(in Ray ray, float maxDistance, out RaycastHit hit);

    protected internal override void Awake() => ColliderRegistry.For(Engine.Current)?.Add(this);

    protected internal override void OnDestroy() => registry?.Remove(this);
}
