/*
 * Redraws opaque meshes in fog colour through one small shader, once for each fog band they reach.
 * Draw gathers the fog sheets from the frame's renderers, sets the GL state and the uniforms
 * common to all bands, then hands each sheet to DrawBand, which culls the other renderers by world
 * box and draws the rest through the mesh cache. BeginFrame and EndFrame bracket each frame for
 * that cache. It must run after the opaque pass, since the depth already written decides which
 * surfaces get veiled.
 */
using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;
using Mesh = Glowgrid.Platform.Mesh;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws the vertical fog: each mesh of the vertical-fog shader is a band of fog at its height,
/// <c>_IntersectionThresholdMax</c> deep, over the x–z extent of its sheet. After the opaque pass,
/// every opaque mesh that reaches into a band is drawn once more in the fog's colour, tested for
/// equal depth, with an opacity that grows with how deep each point of its surface lies in the band.
/// So the fog fades smoothly in where it meets the scenery and lies thickest in its hollows, and
/// the sheet itself never covers anything above it.
/// </summary>
public sealed class VerticalFogPass : IDisposable
{
    /// <summary>World units over which a band thins out towards the edges of its sheet.</summary>
    public const float Fringe = 3f;

    /// <summary>
    /// The veil is worked out per vertex and interpolated, so large triangles show it coarsely.
    /// With the top at 2 and a depth of 2, a point at height 0.5 gets (2 - 0.5) / 2 = 0.75 of the
    /// alpha, and anything below the band stays at 1. The swell w lies within ±1.5, so thin runs
    /// from about 0.005 to 0.995. The final offset is multiplied by w so that it stays the same
    /// after the perspective divide, at any distance.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 6) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform vec4 fogColor;
        uniform vec2 band;
        uniform vec4 bounds;
        uniform float fringe;
        uniform float wisps;
        uniform float time;
        out vec4 color;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            float depth = clamp((band.x - world.y) / max(band.y, 1e-3), 0.0, 1.0);
            vec2 edge = min(world.xz - bounds.xy, bounds.zw - world.xz);
            float fade = smoothstep(0.0, fringe, min(edge.x, edge.y));
            // Slow, broad swells of thicker and thinner mist.
            vec2 p = world.xz * 0.18;
            float w = sin(p.x + time * 0.07) * sin(p.y * 0.8 - time * 0.05) + 0.5 * sin(p.x * 1.7 - p.y * 1.3 + time * 0.11);
            float thin = clamp(0.5 + 0.33 * w, 0.0, 1.0);
            color = vec4(fogColor.rgb, fogColor.a * depth * fade * (1.0 - wisps * thin));
            gl_Position = viewProjection * world;
            // A hair nearer than the opaque pass put the same surface, so that it is never lost to rounding.
            gl_Position.z -= 2e-6 * gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main() { finalColor = color; }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, fogColor, band, bounds, fringe, wisps, time;
    private readonly GpuMeshCache cache = new();
    private readonly List<MeshRenderer> fogs = new();
    /// <summary>
    /// Local boxes by mesh; an entry counts only while its version equals the mesh's, so an edited
    /// mesh is measured again.
    /// </summary>
    private readonly Dictionary<Mesh, (int version, Vector3 min, Vector3 max)> meshBounds = new();
    /// <summary>
    /// Reused for every draw, so that no array is allocated per mesh.
    /// </summary>
    private readonly InstanceData[] one = new InstanceData[1];

    public VerticalFogPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib hands back its default shader when compiling fails, so a valid shader alone does
        // not prove success; the id is compared as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The vertical-fog shader did not compile; see the GL messages above.");
        viewProjection = Location("viewProjection");
        fogColor = Location("fogColor");
        band = Location("band");
        bounds = Location("bounds");
        fringe = Location("fringe");
        wisps = Location("wisps");
        time = Location("time");
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void BeginFrame(int frame) => cache.BeginFrame(frame);

    public void EndFrame()
    {
        cache.EndFrame();
        // The dictionary keeps its meshes alive, so it is emptied once it grows past 256 entries;
        // the cost is one new scan for each mesh still in use.
        if (meshBounds.Count > 256) meshBounds.Clear();
    }

    /// <summary>Veils the opaque meshes among <paramref name="renderers"/> that reach into a fog band; depth is tested and not written.</summary>
    public void Draw(List<MeshRenderer> renderers, in ViewMatrices view, FaultGuard guard)
    {
        fogs.Clear();
        foreach (var renderer in renderers)
            if (VerticalFogShader.Draws(renderer.RenderMaterial)) fogs.Add(renderer);
        if (fogs.Count == 0) return;

        // Flushes what raylib has batched so far, so that it is drawn under the state it was
        // queued for and not the one set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        try
        {
            // System.Numerics keeps translation in the last row, raylib's matrix in the last
            // column, hence the transpose.
            Raylib.SetShaderValueMatrix(shader, viewProjection, Matrix4x4.Transpose(view.ViewProjection));
            Raylib.SetShaderValue(shader, time, Time.UnscaledTime, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, fringe, Fringe, ShaderUniformDataType.Float);
            foreach (var fog in fogs)
            {
                // Caught per band, so that one failing sheet is reported and the others are still
                // drawn.
                try
                {
                    DrawBand(fog, renderers);
                }
                catch (Exception e)
                {
                    guard.Report(e, $"Drawing the vertical fog '{fog.SceneObject.Name}'");
                }
            }
        }
        finally
        {
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawBand(MeshRenderer fog, List<MeshRenderer> renderers)
    {
        var material = fog.RenderMaterial;
        var color = material.GetColor(VerticalFogShader.Color);
        // Written as a negation so that a NaN alpha is skipped along with zero and negative ones.
        if (!(color.a > 0f)) return;
        var thickness = Math.Max(0f, material.GetFloat(VerticalFogShader.IntersectionThresholdMax));
        var (sheetMin, sheetMax) = WorldBounds(fog);
        var centre = fog.Transform.Position.Y;
        // The sheet lies at mid-height of its band: at height 1 with a thickness of 2, the fog
        // spans 0 to 2.
        var top = centre + thickness / 2f;
        Raylib.SetShaderValue(shader, fogColor, new Vector4(color.r, color.g, color.b, Math.Min(color.a, 1f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, band, new Vector2(top, thickness), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, bounds, new Vector4(sheetMin.X, sheetMin.Z, sheetMax.X, sheetMax.Z), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, wisps, Math.Clamp(material.GetFloat(VerticalFogShader.Wisps), 0f, 1f), ShaderUniformDataType.Float);

        foreach (var renderer in renderers)
        {
            var surface = renderer.RenderMaterial;
            if (VerticalFogShader.Draws(surface) || surface is { IsTransparent: true }) continue;
            var (min, max) = WorldBounds(renderer);
            // There is no test against the band's bottom: a mesh wholly below it is still drawn,
            // because the shader gives such points the full veil. Boxes that only touch the top or
            // an edge are skipped, as the opacity there is zero.
            if (min.Y >= top || max.X <= sheetMin.X || min.X >= sheetMax.X || max.Z <= sheetMin.Z || min.Z >= sheetMax.Z) continue;
            var mesh = cache.For(renderer);
            if (mesh is null) continue;
            // The vertex shader reads just the matrix of this instance, so the white tint and the
            // zero have no effect on the fog.
            one[0] = InstanceData.For(renderer.Transform.LocalToWorldMatrix, Vector4.One, 0f);
            mesh.Draw(one);
        }
    }

    /// <summary>The world-space box around a renderer's mesh (built-in shapes are unit sized).</summary>
    private (Vector3 min, Vector3 max) WorldBounds(MeshRenderer renderer)
    {
        var (min, max) = LocalBounds(renderer.Mesh);
        var model = renderer.Transform.LocalToWorldMatrix;
        Vector3 wMin = new(float.MaxValue), wMax = new(float.MinValue);
        // All eight corners are transformed, since a rotation can make any of them the outermost:
        // a unit cube turned 45° about y reaches about 0.71 along x and z, not 0.5. Each bit of
        // the counter picks min or max on one axis, so corner 5 is max x, min y, max z.
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z), model);
            wMin = Vector3.Min(wMin, p);
            wMax = Vector3.Max(wMax, p);
        }
        return (wMin, wMax);
    }

    private (Vector3 min, Vector3 max) LocalBounds(Mesh mesh)
    {
        if (mesh is null || mesh.Shape != MeshShape.Custom) return (new Vector3(-0.5f), new Vector3(0.5f));
        if (meshBounds.TryGetValue(mesh, out var known) && known.version == mesh.Version) return (known.min, known.max);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        // Without vertices the loop leaves min above max at the float limits; a point at the local
        // origin keeps the transformed box finite.
        if (vertices.Count == 0) min = max = Vector3.Zero;
        meshBounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }

    public void Dispose()
    {
        cache.Dispose();
        Raylib.UnloadShader(shader);
    }
}
