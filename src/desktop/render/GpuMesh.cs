/*
 * Uploads a mesh's positions, normals and indices, then draws it through a vertex array that
 * records where each attribute is read from. The constructor picks indexed or unindexed storage,
 * and that choice steers updates, drawing and disposal. Each Draw overwrites one instance buffer
 * with its batch, growing the buffer first when the batch does not fit. The caller binds a shader
 * beforehand whose attribute locations match the constants here.
 */
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// One mesh in video memory, with its own buffer of per-instance data, drawn with
/// glDraw*Instanced so that any number of copies costs one draw call.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// A matrix attribute takes one location per column: the shader's mat4x3 at 6 fills 6 to 9 and
    /// its mat3 at 12 fills 12 to 14.
    /// </summary>
    public const uint PositionLocation = 0, NormalLocation = 2, ModelLocation = 6, ColorLocation = 10, GlowLocation = 11, NormalMatrixLocation = 12;
    private const int GlFloat = 0x1406;

    private readonly uint vao;
    private readonly uint positionBuffer, normalBuffer, indexBuffer;
    private readonly int vertexCount, indexCount;
    private readonly bool indexed;
    private uint instanceBuffer;
    private int instanceCapacity;
    private bool disposed;

    public GpuMesh(MeshGeometry geometry, bool dynamic = false)
    {
        DoubleSided = geometry.DoubleSided;
        // Raylib draws elements with 16-bit indices; larger meshes are drawn unindexed.
        indexed = geometry.Positions.Length <= ushort.MaxValue;
        // The limit counts vertices, not indices: 65,535 positions stay indexed, one more switches
        // to Expand, which writes out one vertex per index. Four positions with six indices would
        // become six vertices.
        var positions = indexed ? geometry.Positions : Expand(geometry.Positions, geometry.Indices);
        var normals = indexed ? geometry.Normals : Expand(geometry.Normals, geometry.Indices);
        vertexCount = positions.Length;
        indexCount = geometry.Indices.Length;

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Loading leaves the buffer bound, and SetVertexAttribute ties its attribute to the bound
        // buffer, so each load must precede its own pointer. Three floats make 12 bytes.
        fixed (System.Numerics.Vector3* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * 12, dynamic);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        fixed (System.Numerics.Vector3* n = normals) normalBuffer = Rlgl.LoadVertexBuffer(n, normals.Length * 12, dynamic);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        if (indexed)
        {
            var shorts = new ushort[indexCount];
            for (var i = 0; i < shorts.Length; i++) shorts[i] = (ushort)geometry.Indices[i];
            // The bound vertex array records this index buffer, which is why Draw can pass null
            // for the indices.
            fixed (ushort* s = shorts) indexBuffer = Rlgl.LoadVertexBufferElement(s, shorts.Length * 2, false);
        }
        GrowInstances(64);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public bool DoubleSided { get; }

    /// <summary>Replaces the positions and normals of a mesh made dynamic, keeping its triangles.</summary>
    public void UpdateVertices(MeshGeometry geometry)
    {
        // An unindexed mesh stores its vertices in index order, so plain positions cannot
        // overwrite them. The count must match because the buffers are rewritten in place, not
        // resized.
        if (!indexed || geometry.Positions.Length != vertexCount) throw new ArgumentException("The new vertices do not match the mesh.", nameof(geometry));
        fixed (System.Numerics.Vector3* p = geometry.Positions) Rlgl.UpdateVertexBuffer(positionBuffer, p, vertexCount * 12, 0);
        fixed (System.Numerics.Vector3* n = geometry.Normals) Rlgl.UpdateVertexBuffer(normalBuffer, n, vertexCount * 12, 0);
    }

    /// <summary>Draws <paramref name="count"/> instances with the shader that is bound.</summary>
    public void Draw(ReadOnlySpan<InstanceData> instances)
    {
        if (instances.IsEmpty) return;
        Rlgl.EnableVertexArray(vao);
        // From a capacity of 64, a batch of 65 grows it to 128 and a batch of 300 to exactly 300.
        // Growing discards the old contents, so the upload has to follow it.
        if (instances.Length > instanceCapacity) GrowInstances(Math.Max(instances.Length, instanceCapacity * 2));
        fixed (InstanceData* data = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, data, instances.Length * InstanceData.Size, 0);
        if (indexed) Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, instances.Length);
        else Rlgl.DrawVertexArrayInstanced(0, vertexCount, instances.Length);
        Rlgl.DisableVertexArray();
    }

    // Called with the vertex array bound: the attribute pointers it records follow the new buffer.
    private void GrowInstances(int capacity)
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceCapacity = capacity;
        instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        var stride = InstanceData.Size;
        // Each column is 12 bytes after the one before, so column 2 is read 24 bytes past Model0.
        for (uint column = 0; column < 4; column++)
            Attribute(ModelLocation + column, 3, stride, InstanceData.Offset(nameof(InstanceData.Model0)) + (int)column * 12);
        Attribute(ColorLocation, 4, stride, InstanceData.Offset(nameof(InstanceData.Color)));
        Attribute(GlowLocation, 1, stride, InstanceData.Offset(nameof(InstanceData.Glow)));
        for (uint row = 0; row < 3; row++)
            Attribute(NormalMatrixLocation + row, 3, stride, InstanceData.Offset(nameof(InstanceData.Normal0)) + (int)row * 12);
    }

    private static void Attribute(uint location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offset);
        // A divisor of 1 advances the attribute once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }

    private static T[] Expand<T>(T[] values, int[] indices)
    {
        var expanded = new T[indices.Length];
        for (var i = 0; i < indices.Length; i++) expanded[i] = values[indices[i]];
        return expanded;
    }

    public void Dispose()
    {
        // A second call must do nothing, as GL may have given the freed ids to new objects by
        // then.
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        if (indexed) Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexBuffer(instanceBuffer);
        Rlgl.UnloadVertexArray(vao);
    }
}
