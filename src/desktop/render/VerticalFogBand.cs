using System.Numerics;
using Mesh = Glowgrid.Platform.Mesh;

namespace Glowgrid.Desktop;

/// <summary>
/// The band of vertical fog a mesh of the vertical-fog shader stands for: its colour (alpha is the
/// veil at the bottom of the band), the height of its top and its depth (<c>_IntersectionThresholdMax</c>),
/// and the x–z extent of its sheet. The mesh shader veils every surface by how deep it lies in the
/// band, so the fog fades in where it meets the scenery and lies thickest in the hollows; the sheet
/// itself is never drawn. The first band of a frame is the one used.
/// </summary>
public sealed class VerticalFogBand
{
    /// <summary>World units over which the band thins out towards the edges of its sheet.</summary>
    public const float Fringe = 3f;

    public bool Present { get; private set; }
    public Vector4 Color { get; private set; }

    /// <summary>x: the height of the band's top; y: its depth.</summary>
    public Vector2 Band { get; private set; }

    /// <summary>The sheet's world extent: min x, min z, max x, max z.</summary>
    public Vector4 Bounds { get; private set; }

    public float Wisps { get; private set; }

    public void Clear() => Present = false;

    /// <summary>Takes the band of <paramref name="fog"/> unless the frame already has one.</summary>
    public void Take(MeshRenderer fog)
    {
        if (Present) return;
        var material = fog.RenderMaterial;
        var color = material.GetColor(VerticalFogShader.Color);
        if (!(color.a > 0f)) return;
        var depth = Math.Max(0f, material.GetFloat(VerticalFogShader.IntersectionThresholdMax));
        var (min, max) = SheetBounds(fog);
        Color = new Vector4(color.r, color.g, color.b, Math.Min(color.a, 1f));
        Band = new Vector2(fog.Transform.Position.Y + depth / 2f, depth);
        Bounds = new Vector4(min.X, min.Y, max.X, max.Y);
        Wisps = Math.Clamp(material.GetFloat(VerticalFogShader.Wisps), 0f, 1f);
        Present = true;
    }

    // The sheet's corners in the world; built-in shapes are unit sized.
    private (Vector2 min, Vector2 max) SheetBounds(MeshRenderer fog)
    {
        var (lo, hi) = LocalBounds(fog.Mesh);
        var model = fog.Transform.LocalToWorldMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? lo.X : hi.X, 0f, (corner & 2) == 0 ? lo.Y : hi.Y), model);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }

    private Mesh boundsOf;
    private int boundsVersion;
    private (Vector2, Vector2) bounds;

    private (Vector2 min, Vector2 max) LocalBounds(Mesh mesh)
    {
        if (mesh is null || mesh.Shape != MeshShape.Custom) return (new Vector2(-0.5f), new Vector2(0.5f));
        if (ReferenceEquals(mesh, boundsOf) && mesh.Version == boundsVersion) return bounds;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Z));
            max = Vector2.Max(max, new Vector2(v.X, v.Z));
        }
        (boundsOf, boundsVersion, bounds) = (mesh, mesh.Version, (min, max));
        return bounds;
    }
}
