using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Queries and settings of the running engine's 2D physics. Queries see the active scene's world
/// as the transforms are at the call.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private static Physics2DSystem System => Physics2DSystem.For(Engine.Require("Physics2D"));

    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Switches collisions between objects of two layers off (or on again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// The first collider along a ray on the mask's layers. A zero direction makes it a point test:
    /// the collider lying at <paramref name="origin"/>, at distance 0.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var world = System.ActiveWorld;
        if (world is null || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared == 0f || !(distance > 0f))
        {
            var collider = world.OverlapPoint(origin, layerMask);
            return collider is null ? default : new RaycastHit2D(collider, origin, -direction, 0f, 0f);
        }
        if (!float.IsFinite(lengthSquared)) return default;
        return world.Raycast(origin, direction, distance, layerMask);
    }

    /// <summary>The collider at a point on the mask's layers, or null.</summary>
    public static Collider2D OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var world = System.ActiveWorld;
        if (world is null || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        return world.OverlapPoint(point, layerMask);
    }

    /// <summary>Hands transform moves made by code to the bodies now, rather than at the next step.</summary>
    public static void SyncTransforms() => System.ActiveWorld?.Sync();
}
