using System.Numerics;
using Raylib_cs;
using Material = Glowgrid.Platform.Material;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// Draws a sky-box material of the gradient sky shader behind everything: bottom, horizon and top
/// colours graded over the view's height, a soft glow, and a faint dither so that the slow
/// gradients show no bands. It is drawn after the opaque meshes at the far end of the depth range,
/// so only the pixels that no mesh covers are shaded.
/// </summary>
public sealed class SkyPass : IDisposable
{
    // The gradient and the glow are worked out per vertex of a grid over the view: under a software
    // GL the pixels are what costs, so they only interpolate and add the dither.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            finalColor = vec4(color.rgb + (noise - 0.5) / 255.0, 1.0);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(color.rgb, 1.0);
        }
        """;

    /// <summary>Grid cells across and up the view; fine enough that the glow stays round.</summary>
    public const int Columns = 24, Rows = 40;

    /// <summary>The plain sky's grid: the glow a little less round, and no dither.</summary>
    public const int PlainColumns = 12, PlainRows = 20;

    private readonly Shader shader, plainShader;
    private readonly Vector3[] row = new Vector3[Columns + 1];
    private readonly Vector3[] nextRow = new Vector3[Columns + 1];

    public SkyPass()
    {
        shader = Load(FragmentSource);
        plainShader = Load(PlainFragmentSource);
    }

    private static Shader Load(string fragment)
    {
        var loaded = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        if (!Raylib.IsShaderValid(loaded) || loaded.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; see the GL messages above.");
        return loaded;
    }

    /// <summary>
    /// Fills what the opaque pass left empty with the sky, in a picture <paramref name="pixelWidth"/> ×
    /// <paramref name="pixelHeight"/> pixels, on the plain grid without dither when <paramref name="plain"/>;
    /// false when the material is not a gradient sky.
    /// </summary>
    public bool DrawBehind(Material sky, int pixelWidth, int pixelHeight, bool plain = false)
    {
        int columns = plain ? PlainColumns : Columns, rows = plain ? PlainRows : Rows;
        if (!SkyboxShader.Draws(sky)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(plain ? plainShader : shader);
        var look = SkyLook.Of(sky, (float)Math.Max(1, pixelWidth) / Math.Max(1, pixelHeight));
        var across = row.AsSpan(0, columns + 1);
        var next = nextRow.AsSpan(0, columns + 1);
        look.Row(0f, across);
        Rlgl.Begin(DrawMode.Quads);
        for (var r = 0; r < rows; r++)
        {
            float y0 = (float)r / rows, y1 = (float)(r + 1) / rows;
            look.Row(y1, next);
            for (var c = 0; c < columns; c++)
            {
                float x0 = (float)c / columns, x1 = (float)(c + 1) / columns;
                Vertex(x0, y0, row[c]);
                Vertex(x1, y0, row[c + 1]);
                Vertex(x1, y1, nextRow[c + 1]);
                Vertex(x0, y1, nextRow[c]);
            }
            next.CopyTo(across);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        return true;
    }

    // x and y are shares of the view from its bottom-left; clip space runs from -1 to 1.
    private static void Vertex(float x, float y, Vector3 rgb)
    {
        Rlgl.Color4f(rgb.X, rgb.Y, rgb.Z, 1f);
        Rlgl.Vertex2f(x * 2f - 1f, y * 2f - 1f);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(plainShader);
    }
}
