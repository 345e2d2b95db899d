using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// The colour-grading saturation of the scene's volumes, applied while the world's off-screen
/// picture is drawn to the window: -100 is grey (each pixel its luminance), 0 unchanged, 100
/// twice as far from grey.
/// </summary>
public sealed class SaturationEffect : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = texture(texture0, fragTexCoord).rgb;
            float luminance = dot(rgb, vec3(0.2126, 0.7152, 0.0722));
            finalColor = vec4(clamp(mix(vec3(luminance), rgb, 1.0 + saturation / 100.0), 0.0, 1.0), 1.0);
        }
        """;

    private Shader shader;
    private int saturationLocation;
    private bool loaded, failed;

    /// <summary>The saturation the volumes give: each enabled volume pulls it toward its own value by its weight, in scene order.</summary>
    public static float Of(List<Volume> volumes)
    {
        var saturation = 0f;
        foreach (var volume in volumes)
        {
            if (volume.Profile is not { } profile || !profile.TryGet<ColorGrading>(out var grading) || !grading.Active) continue;
            saturation += (grading.Saturation - saturation) * volume.Weight;
        }
        return float.IsFinite(saturation) ? Math.Clamp(saturation, -100f, 100f) : 0f;
    }

    public void Begin(float saturation)
    {
        if (failed) throw new InvalidOperationException("The saturation shader did not compile; see the GL messages above.");
        if (!loaded)
        {
            shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                failed = true;
                throw new InvalidOperationException("The saturation shader did not compile; see the GL messages above.");
            }
            saturationLocation = Raylib.GetShaderLocation(shader, "saturation");
            loaded = true;
        }
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, saturationLocation, saturation, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (loaded) Raylib.UnloadShader(shader);
        loaded = false;
    }
}
