/*
 * Finds or builds the GpuMesh for a renderer and decides when to free it. A frame runs BeginFrame,
 * then For once per renderer, then EndFrame; each lookup of a custom or morphed mesh stamps it
 * with the current frame, and EndFrame frees entries by the age of that stamp. Morphed copies
 * start from the geometry that GeometryFor keeps beside the uploaded mesh. The cache owns the
 * meshes it returns, so callers must not dispose them.
 */
namespace Glowgrid.Desktop;

/// <summary>
/// Keeps each mesh in video memory while it is drawn: built-in shapes for good, custom meshes
/// until they are destroyed or not drawn for a while (rebuilt when their version changes), and
/// one morphed copy per skinned renderer whose blend shapes are not all zero.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 120;

    private readonly Dictionary<MeshShape, (MeshGeometry geometry, GpuMesh gpu)> builtIns = new();
    private readonly Dictionary<Mesh, Custom> customs = new();
    private readonly Dictionary<SkinnedMeshRenderer, Morphed> morphed = new();
    /// <summary>
    /// Holds keys from both dictionaries, custom meshes and skinned renderers, which EndFrame tells
    /// apart by type.
    /// </summary>
    private readonly List<object> stale = new();
    private int frame;

    private sealed class Custom
    {
        public GpuMesh Gpu;
        /// <summary>
        /// Kept in main memory after the upload because blend shapes are applied to it again
        /// whenever weights change.
        /// </summary>
        public MeshGeometry Geometry;
        public int Version;
        public int LastUsed;
    }

    private sealed class Morphed
    {
        public GpuMesh Gpu;
        public MeshGeometry Geometry;
        public Mesh Source;
        public int SourceVersion;
        /// <summary>
        /// The weights last blended into Geometry, compared on each lookup to skip needless
        /// blending and uploading.
        /// </summary>
        public float[] Weights = Array.Empty<float>();
        public int LastUsed;
    }

    public void BeginFrame(int frameNumber) => frame = frameNumber;

    /// <summary>The mesh to draw for <paramref name="renderer"/>, or null when it has none.</summary>
    public GpuMesh For(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.IsDestroyed) return null;
        // With no active blend shape the renderer shares the plain mesh. Its morphed copy is then
        // no longer stamped and ages out, unless the shapes become active again first.
        if (renderer is SkinnedMeshRenderer skinned && BlendShapes.AnyActive(skinned)) return MorphedFor(skinned, mesh);
        return GeometryFor(mesh).gpu;
    }

    private (MeshGeometry geometry, GpuMesh gpu) GeometryFor(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom)
        {
            if (!builtIns.TryGetValue(mesh.Shape, out var entry))
            {
                var geometry = BuiltInMeshes.Build(mesh.Shape);
                builtIns[mesh.Shape] = entry = (geometry, new GpuMesh(geometry));
            }
            return entry;
        }
        // A new entry starts one version behind the mesh, so the check below is sure to build it.
        if (!customs.TryGetValue(mesh, out var custom))
            customs[mesh] = custom = new Custom { Version = mesh.Version - 1 };
        if (custom.Version != mesh.Version)
        {
            // The field is cleared and the version recorded before the rebuild. If building
            // throws, no disposed mesh stays in the entry, and while the entry lives it is not
            // rebuilt until the version changes again.
            custom.Gpu?.Dispose();
            custom.Gpu = null;
            custom.Version = mesh.Version;
            custom.Geometry = MeshGeometry.FromMesh(mesh);
            custom.Gpu = new GpuMesh(custom.Geometry);
        }
        custom.LastUsed = frame;
        return (custom.Geometry, custom.Gpu);
    }

    private GpuMesh MorphedFor(SkinnedMeshRenderer renderer, Mesh mesh)
    {
        // This comes first for two reasons: it brings the source geometry up to the mesh's current
        // version, and it stamps a custom source as used, so the source is not freed while only
        // its morphed copy is drawn.
        var (source, _) = GeometryFor(mesh);
        // Another mesh or version can change the vertex count or the triangles, which
        // UpdateVertices cannot follow, so the copy is built anew. A change of weights alone only
        // moves vertices and reuses the buffers.
        if (!morphed.TryGetValue(renderer, out var entry) || entry.Source != mesh || entry.SourceVersion != mesh.Version)
        {
            entry?.Gpu.Dispose();
            var copy = source.Copy();
            BlendShapes.Apply(source, renderer, copy);
            morphed[renderer] = entry = new Morphed
            {
                Source = mesh,
                SourceVersion = mesh.Version,
                Geometry = copy,
                Gpu = new GpuMesh(copy, dynamic: true),
                Weights = Weights(renderer),
            };
        }
        else if (!SameWeights(entry.Weights, renderer))
        {
            entry.Weights = Weights(renderer);
            BlendShapes.Apply(source, renderer, entry.Geometry);
            entry.Gpu.UpdateVertices(entry.Geometry);
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    private static float[] Weights(SkinnedMeshRenderer renderer)
    {
        var weights = new float[renderer.BlendShapeCount];
        for (var i = 0; i < weights.Length; i++) weights[i] = renderer.GetBlendShapeWeight(i);
        return weights;
    }

    private static bool SameWeights(float[] known, SkinnedMeshRenderer renderer)
    {
        if (known.Length != renderer.BlendShapeCount) return false;
        for (var i = 0; i < known.Length; i++)
            if (known[i] != renderer.GetBlendShapeWeight(i)) return false;
        return true;
    }

    /// <summary>Frees what was not drawn for a while or whose owner is gone.</summary>
    public void EndFrame()
    {
        stale.Clear();
        // An entry last used in frame 10 survives the end of frame 130, at an age of 120, and is
        // freed at the end of frame 131. Keys are gathered first so that neither dictionary
        // changes while it is enumerated.
        foreach (var (mesh, custom) in customs)
            if (mesh.IsDestroyed || frame - custom.LastUsed > UnusedFramesBeforeUnload) stale.Add(mesh);
        foreach (var (renderer, entry) in morphed)
            if (renderer.IsDestroyed || frame - entry.LastUsed > UnusedFramesBeforeUnload) stale.Add(renderer);
        foreach (var key in stale)
        {
            if (key is Mesh mesh && customs.Remove(mesh, out var custom)) custom.Gpu?.Dispose();
            else if (key is SkinnedMeshRenderer renderer && morphed.Remove(renderer, out var entry)) entry.Gpu.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in builtIns.Values) gpu.Dispose();
        foreach (var custom in customs.Values) custom.Gpu?.Dispose();
        foreach (var entry in morphed.Values) entry.Gpu.Dispose();
        builtIns.Clear();
        customs.Clear();
        morphed.Clear();
    }
}
