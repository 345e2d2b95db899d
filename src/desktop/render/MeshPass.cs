using Raylib_cs;
using Material = Glowgrid.Platform.Material;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws the mesh renderers. Opaque ones are grouped by mesh and shading and each group is one
/// instanced draw, colours and glow going per instance; see-through ones (main colour alpha
/// below 1) go to the transparent queue and are drawn back to front, neighbours that share a
/// mesh still in one draw.
/// </summary>
public sealed class MeshPass : IDisposable
{
    public const string GlowProperty = "_Glow";

    private readonly LitShader shader = new();
    private readonly GpuMeshCache cache = new();
    private readonly Dictionary<BatchKey, InstanceList> opaque = new();
    private readonly List<BatchKey> opaqueOrder = new();
    private readonly List<(BatchKey key, InstanceData data)> transparent = new();
    private readonly InstanceList run = new();
    private readonly VerticalFogBand verticalFog = new();

    private readonly record struct BatchKey(GpuMesh Mesh, bool Lit);

    private sealed class InstanceList
    {
        public InstanceData[] Items = new InstanceData[64];
        public int Count;

        public void Add(in InstanceData item)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = item;
        }

        public ReadOnlySpan<InstanceData> Span => Items.AsSpan(0, Count);
    }

    /// <summary>Starts frame number <paramref name="frame"/>, drawn at <paramref name="unscaledTime"/> seconds of the engine's unscaled time.</summary>
    public void BeginFrame(int frame, float unscaledTime)
    {
        cache.BeginFrame(frame);
        shader.UnscaledTime = unscaledTime;
    }

    public void EndFrame() => cache.EndFrame();

    /// <summary>Sorts this camera's meshes into opaque batches and transparent queue entries.</summary>
    public void Prepare(List<MeshRenderer> renderers, in ViewMatrices view, TransparentQueue queue, FaultGuard guard)
    {
        foreach (var key in opaqueOrder) opaque[key].Count = 0;
        transparent.Clear();
        verticalFog.Clear();
        foreach (var renderer in renderers)
        {
            try
            {
                var mesh = cache.For(renderer);
                if (mesh is null) continue;
                var material = renderer.RenderMaterial;
                if (VerticalFogShader.Draws(material))
                {
                    verticalFog.Take(renderer);
                    continue;
                }
                var color = material?.Color ?? Color.white;
                // Opaque shaders ignore alpha, as a placed light's darkened colour with alpha 0 expects.
                if (material is not { IsTransparent: true }) color.a = 1f;
                if (!(color.a > 0f)) continue;
                var model = renderer.Transform.LocalToWorldMatrix;
                var data = InstanceData.For(model, new System.Numerics.Vector4(color.r, color.g, color.b, Math.Min(color.a, 1f)),
                    material?.GetFloat(GlowProperty) ?? 0f);
                var key = new BatchKey(mesh, IsLit(material));
                if (color.a >= 1f)
                {
                    if (!opaque.TryGetValue(key, out var list))
                    {
                        opaque[key] = list = new InstanceList();
                        opaqueOrder.Add(key);
                    }
                    list.Add(data);
                }
                else
                {
                    queue.Add(DrawKind.Mesh, transparent.Count, renderer.SortingOrder, view.Depth(model.Translation));
                    transparent.Add((key, data));
                }
            }
            catch (Exception e)
            {
                guard.Report(e, $"Drawing the mesh of '{renderer.SceneObject.Name}'");
            }
        }
        DropEmptyBatches();
    }

    /// <summary>"Unlit" shaders draw their colour as it is; every other shader is lit.</summary>
    public static bool IsLit(Material material) =>
        material?.Shader is not { } name || !name.Contains("Unlit", StringComparison.OrdinalIgnoreCase);

    // Batches of meshes no longer drawn would otherwise pile up over scene changes.
    private void DropEmptyBatches()
    {
        for (var i = opaqueOrder.Count - 1; i >= 0; i--)
        {
            var key = opaqueOrder[i];
            if (opaque[key].Count > 0) continue;
            opaque.Remove(key);
            opaqueOrder.RemoveAt(i);
        }
    }

    public void DrawOpaque(in ViewMatrices view, SceneRenderSettings settings, FaultGuard guard)
    {
        if (opaqueOrder.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        shader.Begin(view, settings, verticalFog);
        try
        {
            foreach (var key in opaqueOrder)
            {
                try
                {
                    Draw(key, opaque[key].Span);
                }
                catch (Exception e)
                {
                    guard.Report(e, "Drawing a batch of meshes");
                }
            }
        }
        finally
        {
            shader.End();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Draws the run of transparent meshes that starts at <paramref name="start"/>; returns how many queue entries it took.</summary>
    public int DrawTransparentRun(ReadOnlySpan<QueuedDraw> items, int start, in ViewMatrices view, SceneRenderSettings settings, FaultGuard guard)
    {
        var key = transparent[items[start].Index].key;
        run.Count = 0;
        var end = start;
        while (end < items.Length && items[end].Kind == DrawKind.Mesh && transparent[items[end].Index].key == key)
            run.Add(transparent[items[end++].Index].data);
        Rlgl.DrawRenderBatchActive();
        shader.Begin(view, settings, verticalFog);
        try
        {
            Draw(key, run.Span);
        }
        catch (Exception e)
        {
            guard.Report(e, "Drawing a batch of see-through meshes");
        }
        finally
        {
            shader.End();
        }
        return end - start;
    }

    private void Draw(BatchKey key, ReadOnlySpan<InstanceData> instances)
    {
        if (key.Mesh.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        shader.Use(key.Mesh.DoubleSided, key.Lit);
        key.Mesh.Draw(instances);
    }

    public void Dispose()
    {
        cache.Dispose();
        shader.Dispose();
    }
}
