using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// What the blend shapes of a skinned mesh do; the engine's meshes carry no shape data, so every
/// mesh has these. A weight of 100 is the full shape; weights are clamped to -100..150 so an
/// overshooting curve bends the mesh further without turning it inside out.
///   0 "squash": as if pressed onto the ground: the bottom (y = -0.5) stays put, the height halves
///     and the body bulges outwards, most around its lower third.
///   1 "stretch": pulled upwards from its bottom: half as tall again and narrower, most at the top.
///   2 "pinch": a waist: the middle (y = 0) draws in to 60% of its width, the ends stay.
/// Shapes add up; other indices do nothing.
/// </summary>
public static class BlendShapes
{
    public const int Count = 3;
    public const float MinWeight = -100f, MaxWeight = 150f;

    public static bool AnyActive(SkinnedMeshRenderer renderer)
    {
        for (var i = 0; i < renderer.BlendShapeCount; i++)
            if (renderer.GetBlendShapeWeight(i) != 0f) return true;
        return false;
    }

    /// <summary>Writes the morphed positions of <paramref name="source"/> into <paramref name="target"/>, and new normals.</summary>
    public static void Apply(MeshGeometry source, SkinnedMeshRenderer renderer, MeshGeometry target)
    {
        float squash = Weight(renderer, 0), stretch = Weight(renderer, 1), pinch = Weight(renderer, 2);
        var from = source.Positions;
        var to = target.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var h = p.Y + 0.5f; // 0 at the bottom, 1 at the top of a unit shape
            var height = 1f - 0.5f * squash + 0.5f * stretch;
            var width = 1f + 0.45f * squash * (1f - MathF.Abs(h - 0.35f) * 1.3f) - 0.3f * stretch * h;
            width *= 1f - 0.4f * pinch * MathF.Max(0f, 1f - 4f * p.Y * p.Y);
            to[i] = new Vector3(p.X * width, -0.5f + h * height, p.Z * width);
        }
        MeshGeometry.ComputeNormals(to, target.Indices, target.Normals);
    }

    private static float Weight(SkinnedMeshRenderer renderer, int index) =>
        index < renderer.BlendShapeCount ? Math.Clamp(renderer.GetBlendShapeWeight(index), MinWeight, MaxWeight) / 100f : 0f;
}
