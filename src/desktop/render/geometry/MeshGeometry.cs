using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>Triangles on the CPU side: positions, normals and indices, ready to upload.</summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, int[] indices, bool doubleSided)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("There must be one normal per position.", nameof(normals));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        DoubleSided = doubleSided;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Drawn without back-face culling and lit on both sides.</summary>
    public bool DoubleSided { get; }

    public MeshGeometry Copy() => new((Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), Indices, DoubleSided);

    /// <summary>
    /// Orders every triangle so that the pipeline sees its outside as the front: in the engine's
    /// left-handed world a front face has (b - a) x (c - a) pointing into the surface.
    /// </summary>
    public static void FaceOutward(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var outward = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(cross, outward) > 0f) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area, pointing out of front faces.</summary>
    public static void ComputeNormals(Vector3[] positions, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = -Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    /// <summary>A custom engine mesh: normals as given, or computed; drawn from both sides since its winding is the author's.</summary>
    public static MeshGeometry FromMesh(Mesh mesh)
    {
        var positions = mesh.Vertices.ToArray();
        var indices = mesh.Triangles.ToArray();
        var normals = new Vector3[positions.Length];
        if (mesh.Normals is { } given && given.Count == positions.Length)
            for (var i = 0; i < normals.Length; i++) normals[i] = given[i].LengthSquared() > 0 ? Vector3.Normalize(given[i]) : Vector3.UnitY;
        else
            ComputeNormals(positions, indices, normals);
        return new MeshGeometry(positions, normals, indices, doubleSided: true);
    }
}
