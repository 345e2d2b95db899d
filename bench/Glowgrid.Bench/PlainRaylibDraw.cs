/*
 * Prepares a cube mesh, a shader and all model matrices up front, so that the two draw methods
 * spend their time on issuing draws. It needs an open raylib window, because the constructor
 * already uploads to the GPU. DrawInstanced and DrawEach run inside a frame begun by the caller
 * and share one shader and one material. Each therefore sets the instanced uniform and the
 * material colour itself and relies on nothing left by the other.
 */
using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Bench;

/// <summary>
/// The benchmark's reference: the same cubes drawn with raylib alone, as a raylib programmer
/// would: one lit instancing shader, one DrawMeshInstanced per colour (raylib's instancing
/// carries only the transform), or, for comparison, one DrawMesh per cube.
/// </summary>
public sealed unsafe class PlainRaylibDraw : IDisposable
{
    /// <summary>
    /// The instanced uniform selects where the model matrix comes from. Normals go through the
    /// inverse transpose, which keeps them perpendicular to their faces; their length is restored
    /// in the fragment shader.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform int instanced;
        out vec3 worldNormal;
        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            worldNormal = transpose(inverse(mat3(model))) * vertexNormal;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness is 0.5 for faces turned away from the light and rises to 1.1 for a face straight
    /// towards it. A face pointing straight up gets about 0.5 + 0.6 * 0.87 = 1.02.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float diffuse = max(dot(n, normalize(vec3(-0.35, 1.0, -0.45))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.5 + 0.6 * diffuse), colDiffuse.a);
        }
        """;

    private readonly Raylib_cs.Mesh mesh;
    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int instancedLocation;
    /// <summary>
    /// Outer index is the palette index, inner entries are the transposed matrices of that colour's
    /// cubes, ready to pass as one batch.
    /// </summary>
    private readonly Matrix4x4[][] byColour;
    private readonly Matrix4x4[] each;
    private readonly int[] eachColour;
    private readonly Camera3D camera;

    public PlainRaylibDraw(DrawScene.Item[] items)
    {
        mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // This slot gets the location of a vertex attribute, not of a uniform: DrawMeshInstanced
        // looks here for where to bind the per-instance matrices.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        instancedLocation = Raylib.GetShaderLocation(shader, "instanced");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // raylib takes the transpose of a System.Numerics matrix.
        byColour = Enumerable.Range(0, DrawScene.Palette.Length)
            .Select(c => items.Where(i => i.Colour == c).Select(i => Matrix4x4.Transpose(i.Model)).ToArray()).ToArray();
        // Parallel to eachColour: the same index means the same cube, in the order of the items.
        each = items.Select(i => Matrix4x4.Transpose(i.Model)).ToArray();
        eachColour = items.Select(i => i.Colour).ToArray();
        // The camera looks straight down the Y axis, so Y cannot serve as its up vector and Z
        // does. For an orthographic camera raylib takes the full view height, hence twice
        // OrthographicSize, 20 units.
        camera = new Camera3D(new Vector3(0, 20, 0), Vector3.Zero, new Vector3(0, 0, 1), DrawScene.OrthographicSize * 2f, CameraProjection.Orthographic);
    }

    public void DrawInstanced()
    {
        // The same background as the engine scene's #141A2E: 0x14 is 20, 0x1A is 26 and 0x2E is
        // 46.
        Raylib.ClearBackground(new Raylib_cs.Color(20, 26, 46, 255));
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(shader, instancedLocation, 1, ShaderUniformDataType.Int);
        for (var c = 0; c < byColour.Length; c++)
        {
            // Maps points to native memory, so the colour can change although the material field
            // is readonly. It must be set before the draw, which reads it for the whole batch.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Desktop.RaylibColors.ToRaylib(DrawScene.Palette[c]);
            Raylib.DrawMeshInstanced(mesh, material, byColour[c], byColour[c].Length);
        }
        Raylib.EndMode3D();
    }

    public void DrawEach()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(20, 26, 46, 255));
        Raylib.BeginMode3D(camera);
        // A uniform keeps its value between draws, so the switch has to be put back to 0 after any
        // instanced frame.
        Raylib.SetShaderValue(shader, instancedLocation, 0, ShaderUniformDataType.Int);
        for (var i = 0; i < each.Length; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Desktop.RaylibColors.ToRaylib(DrawScene.Palette[eachColour[i]]);
            Raylib.DrawMesh(mesh, material, each[i]);
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Must run while the window is still open, since unloading needs its GL context. DrawBenchmark
    /// declares the window first, so its using statements dispose this object before the window.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadMesh(mesh);
    }
}
