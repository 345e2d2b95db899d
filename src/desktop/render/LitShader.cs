using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// The mesh shader: one directional light plus a sky/equator/ground ambient, the material's glow
/// added as emission, and the scene's fog. Colours and transforms come per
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
            float d = max(dot(world.xyz - viewPos, viewForward), 0.0);
            float f = fogMode == 1 ? (fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-5)
                    : fogMode == 2 ? exp(-fogParams.x * d)
                    : exp(-(fogParams.x * d) * (fogParams.x * d));
            f = clamp(f, 0.0, 1.0);
            front = mix(fogColor, front, f);
            #ifdef BACK_FACES
            back = mix(fogColor, back, f);
            #endif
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

    /// <summary>Takes the camera's view and the scene's light and fog for the draws up to <see cref="End"/>.</summary>
    public void Begin(in ViewMatrices view, SceneRenderSettings settings)
    {
        this.view = view;
        this.settings = settings;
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
        var variant = variants[(backFaces ? 1 : 0) | (settings.Fog ? 2 : 0)];
        if (variant != current)
        {
            current = variant;
            Rlgl.EnableShader(variant.Shader.Id);
            if (variant.Stale) variant.Upload(view, settings);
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
            if (!fog) return;
            viewPos = Location("viewPos");
            viewForward = Location("viewForward");
            fogMode = Location("fogMode");
            fogColor = Location("fogColor");
            fogParams = Location("fogParams");
        }

        public Shader Shader { get; }

        /// <summary>The view, light or fog changed since this program last got them.</summary>
        public bool Stale = true;

        public void Upload(in ViewMatrices view, SceneRenderSettings settings)
        {
            Stale = false;
            Raylib.SetShaderValueMatrix(Shader, viewProjection, Matrix4x4.Transpose(view.ViewProjection));
            Vec3(lightDirection, LightDirection);
            Vec3(lightColor, new Vector3(LightIntensity));
            var intensity = settings.AmbientIntensity;
            var sky = Rgb(settings.AmbientSkyColor) * intensity;
            var trilight = settings.AmbientMode == AmbientMode.Trilight;
            Vec3(ambientSky, sky);
            Vec3(ambientEquator, trilight ? Rgb(settings.AmbientEquatorColor) * intensity : sky);
            Vec3(ambientGround, trilight ? Rgb(settings.AmbientGroundColor) * intensity : sky);
            if (fogMode < 0) return;
            Vec3(viewPos, view.Position);
            Vec3(viewForward, view.Forward);
            var mode = settings.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            Raylib.SetShaderValue(Shader, fogMode, mode, ShaderUniformDataType.Int);
            Vec3(fogColor, Rgb(settings.FogColor));
            Vec3(fogParams, new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance));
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
