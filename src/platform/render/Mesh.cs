using System.Numerics;

namespace Glowgrid.Platform;

public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Quad,
    Plane,
    Custom,
}

/// <summary>
/// A mesh asset: one of the built-in unit shapes, or custom triangles. Built-ins are centred on the
/// origin with size 1 (the plane and quad lie flat/upright with side 1; the cylinder has height 1).
/// </summary>
public sealed class Mesh : EngineObject
{
    // The unit shapes are shared by every engine: nothing changes them once made.
    private static readonly Mesh[] BuiltIns = Enum.GetValues<MeshShape>().Select(s => s == MeshShape.Custom ? null : new Mesh(s)).ToArray();

    public Mesh(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles, IReadOnlyList<Vector3> normals = null) : base(name)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {triangles.Count} triangle indices, not a multiple of 3.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Count)
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {vertices.Count}.", nameof(triangles));
        Shape = MeshShape.Custom;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
    }

    private Mesh(MeshShape shape) : base(shape.ToString()) => Shape = shape;

    public MeshShape Shape { get; }
    public IReadOnlyList<Vector3> Vertices { get; }
    public IReadOnlyList<int> Triangles { get; }
    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Changing it lets the renderer know a custom mesh must be rebuilt.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public static Mesh Get(MeshShape shape)
    {
        if (shape == MeshShape.Custom) throw new ArgumentException("A custom mesh is made with its vertices and triangles.", nameof(shape));
        return BuiltIns[(int)shape];
    }

    public static Mesh Cube => Get(MeshShape.Cube);
    public static Mesh Sphere => Get(MeshShape.Sphere);
    public static Mesh Cylinder => Get(MeshShape.Cylinder);
    public static Mesh Quad => Get(MeshShape.Quad);
    public static Mesh Plane => Get(MeshShape.Plane);
}
