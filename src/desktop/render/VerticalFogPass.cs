using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;
using Mesh = Glowgrid.Platform.Mesh;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws meshes of the vertical-fog shader after the opaque scenery: each sheet is drawn as a stack
/// of faint slices spread over <c>_IntersectionThresholdMax</c> around its height, tested against
/// depth, so scenery that sinks into the band is veiled a little more with every slice above it and
/// the fog fades in softly where it meets the scenery.
/// </summary>
public sealed class VerticalFogPass : IDisposable
{
    public const int Slices = 8;

    /// <summary>Local units over which a sheet thins out towards its edges.</summary>
    public const float Fringe = 3f;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 6) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform float time;
        uniform float wisps;
        uniform vec4 bounds;
        uniform float fringe;
        out vec4 color;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Slow, broad swells of thicker and thinner mist, worked out per vertex of the sheet.
            vec2 p = world.xz * 0.18;
            float w = sin(p.x + time * 0.07) * sin(p.y * 0.8 - time * 0.05)
                    + 0.5 * sin(p.x * 1.7 - p.y * 1.3 + time * 0.11);
            float thin = clamp(0.5 + 0.33 * w, 0.0, 1.0);
            // The sheet thins out towards its edges rather than ending in a line.
            vec2 edge = min(vertexPosition.xz - bounds.xy, bounds.zw - vertexPosition.xz);
            float fade = smoothstep(0.0, fringe, min(edge.x, edge.y));
            color = vec4(instanceColor.rgb, instanceColor.a * fade * (1.0 - wisps * thin));
            gl_Position = viewProjection * world;
        }
        """;

    // Each slice's depth is shifted by up to half the gap between slices, in a fixed noise pattern,
    // so that the steps where slices cut into sloping scenery blend into one smooth fade.
    private const string FragmentSource = """
        #version 330
        in vec4 color;
        uniform float depthJitter;
        out vec4 finalColor;
        void main()
        {
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            gl_FragDepth = gl_FragCoord.z + (noise - 0.5) * depthJitter;
            finalColor = color;
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, time, wisps, bounds, fringe, depthJitter;
    private readonly GpuMeshCache cache = new();
    private readonly List<MeshRenderer> sheets = new();
    private readonly InstanceData[] slices = new InstanceData[Slices];

    public VerticalFogPass()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The vertical-fog shader did not compile; see the GL messages above.");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        time = Raylib.GetShaderLocation(shader, "time");
        wisps = Raylib.GetShaderLocation(shader, "wisps");
        bounds = Raylib.GetShaderLocation(shader, "bounds");
        fringe = Raylib.GetShaderLocation(shader, "fringe");
        depthJitter = Raylib.GetShaderLocation(shader, "depthJitter");
    }

    public void BeginFrame(int frame) => cache.BeginFrame(frame);

    public void EndFrame() => cache.EndFrame();

    /// <summary>Draws the fog sheets among <paramref name="renderers"/>; depth is tested and not written.</summary>
    public void Draw(List<MeshRenderer> renderers, in ViewMatrices view, FaultGuard guard)
    {
        sheets.Clear();
        foreach (var renderer in renderers)
            if (VerticalFogShader.Draws(renderer.RenderMaterial)) sheets.Add(renderer);
        if (sheets.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        try
        {
            Raylib.SetShaderValueMatrix(shader, viewProjection, Matrix4x4.Transpose(view.ViewProjection));
            Raylib.SetShaderValue(shader, time, Time.UnscaledTime, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, fringe, Fringe, ShaderUniformDataType.Float);
            foreach (var sheet in sheets)
            {
                try
                {
                    DrawSheet(sheet, view);
                }
                catch (Exception e)
                {
                    guard.Report(e, $"Drawing the vertical fog '{sheet.SceneObject.Name}'");
                }
            }
        }
        finally
        {
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawSheet(MeshRenderer sheet, in ViewMatrices view)
    {
        var mesh = cache.For(sheet);
        if (mesh is null) return;
        Raylib.SetShaderValue(shader, bounds, Bounds(sheet.Mesh), ShaderUniformDataType.Vec4);
        var material = sheet.RenderMaterial;
        var color = material.GetColor(VerticalFogShader.Color);
        var depth = Math.Max(0f, material.GetFloat(VerticalFogShader.IntersectionThresholdMax));
        Raylib.SetShaderValue(shader, wisps, Math.Clamp(material.GetFloat(VerticalFogShader.Wisps), 0f, 1f), ShaderUniformDataType.Float);
        // Slices that together veil by the colour's alpha.
        // The depth range that one slice gap spans: exact for orthographic views, near enough for perspective ones.
        var gap = depth / Slices;
        // An orthographic projection's z row is -2 / (far - near).
        var perUnit = MathF.Abs(view.Projection.M33) / 2f;
        Raylib.SetShaderValue(shader, depthJitter, view.Orthographic ? gap * perUnit : 0f, ShaderUniformDataType.Float);
        var each = 1f - MathF.Pow(1f - Math.Clamp(color.a, 0f, 0.999f), 1f / Slices);
        var model = sheet.Transform.LocalToWorldMatrix;
        for (var i = 0; i < Slices; i++)
        {
            var offset = depth * ((i + 0.5f) / Slices - 0.5f);
            var shifted = model * Matrix4x4.CreateTranslation(0f, offset, 0f);
            slices[i] = InstanceData.For(shifted, new Vector4(color.r, color.g, color.b, each), 0f);
        }
        mesh.Draw(slices);
    }

    /// <summary>The mesh's extent over x and z (min x, min z, max x, max z); built-in shapes are unit sized.</summary>
    private static Vector4 Bounds(Mesh mesh)
    {
        if (mesh.Shape != MeshShape.Custom) return new Vector4(-0.5f, -0.5f, 0.5f, 0.5f);
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            b = new Vector4(Math.Min(b.X, v.X), Math.Min(b.Y, v.Z), Math.Max(b.Z, v.X), Math.Max(b.W, v.Z));
        }
        return b;
    }

    public void Dispose()
    {
        cache.Dispose();
        Raylib.UnloadShader(shader);
    }
}
