using System.Numerics;
using Raylib_cs;
using Material = Glowgrid.Platform.Material;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws a sky-box material of the gradient sky shader over the whole picture: bottom, horizon and
/// top colours graded over the view's height, a soft glow, and a faint dither so that the slow
/// gradients show no bands.
/// </summary>
public sealed class SkyPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 resolution;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform float horizonHeight;
        uniform float exponent;
        uniform vec4 glowColor;
        uniform vec3 glow;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution;
            float h = clamp(horizonHeight, 0.001, 0.999);
            vec3 c = uv.y >= h
                ? mix(horizonColor, topColor, pow((uv.y - h) / (1.0 - h), exponent))
                : mix(horizonColor, bottomColor, pow((h - uv.y) / h, exponent));
            vec2 d = (gl_FragCoord.xy - glow.xy * resolution) / resolution.y;
            float g = glowColor.a * exp(-dot(d, d) / max(glow.z * glow.z, 1e-5));
            c = mix(c, glowColor.rgb, clamp(g, 0.0, 1.0));
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(c + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int resolution, top, horizon, bottom, horizonHeight, exponent, glowColor, glow;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; see the GL messages above.");
        resolution = Location("resolution");
        top = Location("topColor");
        horizon = Location("horizonColor");
        bottom = Location("bottomColor");
        horizonHeight = Location("horizonHeight");
        exponent = Location("exponent");
        glowColor = Location("glowColor");
        glow = Location("glow");
    }

    /// <summary>Fills the picture (<paramref name="width"/> × <paramref name="height"/> in raylib's 2D units, <paramref name="pixelHeight"/> pixels high) with the sky; false when the material is not a gradient sky.</summary>
    public bool Draw(Material sky, int width, int height, int pixelWidth, int pixelHeight)
    {
        if (!SkyboxShader.Draws(sky)) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, resolution, new Vector2(Math.Max(1, pixelWidth), Math.Max(1, pixelHeight)), ShaderUniformDataType.Vec2);
        Vec3(top, sky.GetColor(SkyboxShader.TopColor));
        Vec3(horizon, sky.GetColor(SkyboxShader.HorizonColor));
        Vec3(bottom, sky.GetColor(SkyboxShader.BottomColor));
        Float(horizonHeight, sky.HasProperty(SkyboxShader.HorizonHeight) ? sky.GetFloat(SkyboxShader.HorizonHeight) : 0.5f);
        Float(exponent, sky.HasProperty(SkyboxShader.Exponent) ? Math.Max(0.05f, sky.GetFloat(SkyboxShader.Exponent)) : 1f);
        var g = sky.GetColor(SkyboxShader.GlowColor);
        Raylib.SetShaderValue(shader, glowColor, new Vector4(g.r, g.g, g.b, g.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, glow, new Vector3(sky.GetFloat(SkyboxShader.GlowX), sky.GetFloat(SkyboxShader.GlowY), sky.GetFloat(SkyboxShader.GlowRadius)), ShaderUniformDataType.Vec3);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private void Vec3(int location, Color c) => Raylib.SetShaderValue(shader, location, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    private void Float(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(shader);
}
