using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// The mesh shader: one directional light plus a sky/equator/ground ambient, the material's glow
/// added as emission, the scene's fog and a band of vertical fog. Colours and transforms come per
/// instance, so one draw covers every copy of a mesh.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>The direction the light travels: from above, a little from the left and the front.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public const float LightIntensity = 0.6f;

    // Light and fog are worked out per vertex and only interpolated per pixel: under a software GL
    // the pixels are what costs. Both sides are lit, for meshes drawn without back-face culling.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 6) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        layout(location = 11) in vec4 instanceExtra;
        layout(location = 12) in mat3 instanceNormalMatrix;
        uniform mat4 viewProjection;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 bandColor;
        uniform vec2 band;
        uniform vec4 bandBounds;
        uniform float bandFringe;
        uniform float bandWisps;
        uniform float time;
        out vec3 frontColor;
        out vec3 backColor;
        out float alpha;

        vec3 shade(vec3 n, vec3 base)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            return base * (ambient + lightColor * max(dot(n, -lightDirection), 0.0));
        }

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(instanceNormalMatrix * vertexNormal);
            vec3 base = instanceColor.rgb;
            vec3 glow = base * instanceExtra.x;
            frontColor = (lit == 1 ? shade(n, base) : base) + glow;
            backColor = (lit == 1 ? shade(-n, base) : base) + glow;
            if (fogMode != 0)
            {
                float d = max(dot(world.xyz - viewPos, viewForward), 0.0);
                float f = fogMode == 1 ? (fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5)
                        : fogMode == 2 ? exp(-fogParams.x * d)
                        : exp(-(fogParams.x * d) * (fogParams.x * d));
                f = clamp(f, 0.0, 1.0);
                frontColor = mix(fogColor, frontColor, f);
                backColor = mix(fogColor, backColor, f);
            }
            if (bandColor.a > 0.0)
            {
                // Veiled by how deep the point lies in the band, thinning out at the sheet's edges
                // and in slow, broad wisps.
                float depth = clamp((band.x - world.y) / max(band.y, 1e-3), 0.0, 1.0);
                vec2 edge = min(world.xz - bandBounds.xy, bandBounds.zw - world.xz);
                float fade = smoothstep(0.0, bandFringe, min(edge.x, edge.y));
                vec2 p = world.xz * 0.18;
                float w = sin(p.x + time * 0.07) * sin(p.y * 0.8 - time * 0.05) + 0.5 * sin(p.x * 1.7 - p.y * 1.3 + time * 0.11);
                float veil = bandColor.a * depth * fade * (1.0 - bandWisps * clamp(0.5 + 0.33 * w, 0.0, 1.0));
                frontColor = mix(frontColor, bandColor.rgb, veil);
                backColor = mix(backColor, bandColor.rgb, veil);
            }
            alpha = instanceColor.a;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 frontColor;
        in vec3 backColor;
        in float alpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(gl_FrontFacing ? frontColor : backColor, alpha);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, viewPos, viewForward, lit, lightDirection, lightColor;
    private readonly int ambientSky, ambientEquator, ambientGround, fogMode, fogColor, fogParams;
    private readonly int bandColor, band, bandBounds, bandFringe, bandWisps, time;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit mesh shader did not compile; see the GL messages above.");
        viewProjection = Location("viewProjection");
        viewPos = Location("viewPos");
        viewForward = Location("viewForward");
        lit = Location("lit");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientSky = Location("ambientSky");
        ambientEquator = Location("ambientEquator");
        ambientGround = Location("ambientGround");
        fogMode = Location("fogMode");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        bandColor = Location("bandColor");
        band = Location("band");
        bandBounds = Location("bandBounds");
        bandFringe = Location("bandFringe");
        bandWisps = Location("bandWisps");
        time = Location("time");
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Binds the shader with the camera's view, the scene's light and fog, and the frame's band of vertical fog (if any).</summary>
    public void Begin(in ViewMatrices view, SceneRenderSettings settings, VerticalFogBand verticalFog = null)
    {
        Rlgl.EnableShader(shader.Id);
        Raylib.SetShaderValueMatrix(shader, viewProjection, Matrix4x4.Transpose(view.ViewProjection));
        Vec3(viewPos, view.Position);
        Vec3(viewForward, view.Forward);
        Vec3(lightDirection, LightDirection);
        Vec3(lightColor, new Vector3(LightIntensity));
        var ambient = AmbientLight.Of(settings);
        Vec3(ambientSky, Rgb(ambient.Sky));
        Vec3(ambientEquator, Rgb(ambient.Equator));
        Vec3(ambientGround, Rgb(ambient.Ground));
        var mode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Raylib.SetShaderValue(shader, fogMode, mode, ShaderUniformDataType.Int);
        Vec3(fogColor, Rgb(settings.FogColor));
        Vec3(fogParams, new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance));
        var present = verticalFog is { Present: true };
        Raylib.SetShaderValue(shader, bandColor, present ? verticalFog.Color : Vector4.Zero, ShaderUniformDataType.Vec4);
        if (!present) return;
        Raylib.SetShaderValue(shader, band, verticalFog.Band, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, bandBounds, verticalFog.Bounds, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, bandFringe, VerticalFogBand.Fringe, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, bandWisps, verticalFog.Wisps, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, time, Time.UnscaledTime, ShaderUniformDataType.Float);
    }

    /// <summary>Lighting on for "Lit" materials, off for "Unlit" ones (their colour is drawn as it is).</summary>
    public void SetLit(bool on) => Raylib.SetShaderValue(shader, lit, on ? 1 : 0, ShaderUniformDataType.Int);

    public void End() => Rlgl.DisableShader();

    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose() => Raylib.UnloadShader(shader);
}
