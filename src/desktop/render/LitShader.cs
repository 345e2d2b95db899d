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
    // the pixels are what costs. Each mix of back faces and fog is its own program, so that a batch
    // drawn with culling and no fog interpolates one colour and carries no fog code.
    private const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 6) in mat4x3 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        layout(location = 11) in float instanceGlow;
        layout(location = 12) in mat3 instanceNormalMatrix;
        uniform mat4 viewProjection;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        #ifdef FOG
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 bandColor;
        uniform vec2 band;
        uniform vec4 bandBounds;
        uniform float bandFringe;
        uniform float bandWisps;
        uniform float time;
        #endif
        #ifdef BACK_FACES
        out vec3 frontColor;
        out vec3 backColor;
        out float alpha;
        #else
        out vec4 color;
        #endif

        vec3 shade(vec3 n, vec3 base)
        {
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            return base * (ambient + lightColor * max(dot(n, -lightDirection), 0.0));
        }

        void main()
        {
            vec4 world = vec4(instanceTransform * vec4(vertexPosition, 1.0), 1.0);
            vec3 n = normalize(instanceNormalMatrix * vertexNormal);
            vec3 base = instanceColor.rgb;
            vec3 glow = base * instanceGlow;
            vec3 front = (lit == 1 ? shade(n, base) : base) + glow;
            #ifdef BACK_FACES
            vec3 back = (lit == 1 ? shade(-n, base) : base) + glow;
            #endif
            #ifdef FOG
            if (fogMode != 0)
            {
                float d = max(dot(world.xyz - viewPos, viewForward), 0.0);
                float f = fogMode == 1 ? (fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5)
                        : fogMode == 2 ? exp(-fogParams.x * d)
                        : exp(-(fogParams.x * d) * (fogParams.x * d));
                f = clamp(f, 0.0, 1.0);
                front = mix(fogColor, front, f);
                #ifdef BACK_FACES
                back = mix(fogColor, back, f);
                #endif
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
                front = mix(front, bandColor.rgb, veil);
                #ifdef BACK_FACES
                back = mix(back, bandColor.rgb, veil);
                #endif
            }
            #endif
            #ifdef BACK_FACES
            frontColor = front;
            backColor = back;
            alpha = instanceColor.a;
            #else
            color = vec4(front, instanceColor.a);
            #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #ifdef BACK_FACES
        in vec3 frontColor;
        in vec3 backColor;
        in float alpha;
        #else
        in vec4 color;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef BACK_FACES
            finalColor = vec4(gl_FrontFacing ? frontColor : backColor, alpha);
            #else
            finalColor = color;
            #endif
        }
        """;

    private readonly Variant[] variants = new Variant[4];
    private Variant current;
    private bool began;
    private ViewMatrices view;
    private SceneRenderSettings settings;
    private VerticalFogBand verticalFog;

    public LitShader()
    {
        try
        {
            for (var i = 0; i < variants.Length; i++) variants[i] = new Variant(backFaces: (i & 1) != 0, fog: (i & 2) != 0);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The engine's unscaled time of the frame being drawn, which moves the vertical fog's wisps.</summary>
    public float UnscaledTime { get; set; }

    /// <summary>Takes the camera's view, the scene's light and fog and the frame's band of vertical fog (if any) for the draws up to <see cref="End"/>.</summary>
    public void Begin(in ViewMatrices view, SceneRenderSettings settings, VerticalFogBand verticalFog = null)
    {
        this.view = view;
        this.settings = settings;
        this.verticalFog = verticalFog is { Present: true } ? verticalFog : null;
        began = true;
        foreach (var variant in variants) variant.Stale = true;
        current = null;
    }

    /// <summary>
    /// Binds the program for a batch: back faces get their own colour only when the batch is drawn
    /// without culling, fog only when the scene has fog. "Lit" materials are lit, "Unlit" ones drawn as they are.
    /// </summary>
    public void Use(bool backFaces, bool lit)
    {
        if (!began) throw new InvalidOperationException("LitShader.Use needs Begin first.");
        // The fog program also carries the band of vertical fog.
        var variant = variants[(backFaces ? 1 : 0) | (settings.Fog || verticalFog is not null ? 2 : 0)];
        if (variant != current)
        {
            current = variant;
            Rlgl.EnableShader(variant.Shader.Id);
            if (variant.Stale) variant.Upload(view, settings, verticalFog, UnscaledTime);
        }
        variant.SetLit(lit);
    }

    public void End()
    {
        began = false;
        current = null;
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var variant in variants) variant?.Dispose();
    }

    private sealed class Variant : IDisposable
    {
        private readonly int viewProjection, lit, lightDirection, lightColor, ambientSky, ambientEquator, ambientGround;
        private readonly int viewPos, viewForward, fogMode, fogColor, fogParams;
        private readonly int bandColor, band, bandBounds, bandFringe, bandWisps, time;
        private int litValue = -1;

        public Variant(bool backFaces, bool fog)
        {
            var defines = "#version 330\n" + (backFaces ? "#define BACK_FACES\n" : "") + (fog ? "#define FOG\n" : "");
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("The lit mesh shader did not compile; see the GL messages above.");
            viewProjection = Location("viewProjection");
            lit = Location("lit");
            lightDirection = Location("lightDirection");
            lightColor = Location("lightColor");
            ambientSky = Location("ambientSky");
            ambientEquator = Location("ambientEquator");
            ambientGround = Location("ambientGround");
            // A program without fog has none of its uniforms.
            viewPos = viewForward = fogMode = fogColor = fogParams = -1;
            bandColor = band = bandBounds = bandFringe = bandWisps = time = -1;
            if (!fog) return;
            viewPos = Location("viewPos");
            viewForward = Location("viewForward");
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

        public Shader Shader { get; }

        /// <summary>The view, light or fog changed since this program last got them.</summary>
        public bool Stale = true;

        public void Upload(in ViewMatrices view, SceneRenderSettings settings, VerticalFogBand verticalFog, float unscaledTime)
        {
            Stale = false;
            Raylib.SetShaderValueMatrix(Shader, viewProjection, Matrix4x4.Transpose(view.ViewProjection));
            Vec3(lightDirection, LightDirection);
            Vec3(lightColor, new Vector3(LightIntensity));
            var ambient = AmbientLight.Of(settings);
            Vec3(ambientSky, Rgb(ambient.Sky));
            Vec3(ambientEquator, Rgb(ambient.Equator));
            Vec3(ambientGround, Rgb(ambient.Ground));
            if (fogMode < 0) return;
            Vec3(viewPos, view.Position);
            Vec3(viewForward, view.Forward);
            var mode = !settings.Fog ? 0 : settings.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            Raylib.SetShaderValue(Shader, fogMode, mode, ShaderUniformDataType.Int);
            Vec3(fogColor, Rgb(settings.FogColor));
            Vec3(fogParams, new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance));
            Raylib.SetShaderValue(Shader, bandColor, verticalFog?.Color ?? Vector4.Zero, ShaderUniformDataType.Vec4);
            if (verticalFog is null) return;
            Raylib.SetShaderValue(Shader, band, verticalFog.Band, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, bandBounds, verticalFog.Bounds, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, bandFringe, VerticalFogBand.Fringe, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, bandWisps, verticalFog.Wisps, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, time, unscaledTime, ShaderUniformDataType.Float);
        }

        public void SetLit(bool on)
        {
            var value = on ? 1 : 0;
            if (value == litValue) return;
            litValue = value;
            Raylib.SetShaderValue(Shader, lit, value, ShaderUniformDataType.Int);
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
