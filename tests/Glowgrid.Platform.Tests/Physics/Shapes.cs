/*
 * Builds box colliders and rays for raycast tests and compares results within a small tolerance.
 * Tests place boxes in the running scene, aim a ray with AlongZ or Down, and pass it to HitName,
 * which casts it and reduces the outcome to an object name, or null on a miss.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Physics;

/// <summary>Small builders for collider scenes and tolerant hit assertions.</summary>
internal static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, Transform parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public static Ray Down(float x, float z, float height = 10f) => new(new Vector3(x, height, z), -Vector3.UnitY);

    /// <summary>
    /// A unit box at the origin has its near face at z -0.5, so the default ray meets it at
    /// distance 9.5.
    /// </summary>
    public static Ray AlongZ(float z = -10f) => new(new Vector3(0, 0, z), Vector3.UnitZ);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// The default mask of -1 has all 32 bits set, so it leaves no layer out.
    /// </summary>
    public static string HitName(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Glowgrid.Platform.Physics.Raycast(ray, out var hit, maxDistance, layerMask) ? hit.SceneObject.Name : null;
}
