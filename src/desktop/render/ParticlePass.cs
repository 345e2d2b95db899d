using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>Live particles as soft discs facing the camera, fading out over their life.</summary>
public sealed class ParticlePass : IDisposable
{
    private const int DiscTextureSize = 64;

    private Texture2D disc;
    private bool loaded;
    private List<ParticleEmitter> emitters;

    public void Prepare(List<ParticleEmitter> list, in ViewMatrices view, TransparentQueue queue)
    {
        emitters = list;
        for (var i = 0; i < list.Count; i++) queue.Add(DrawKind.Particles, i, 0, view.Depth(list[i].Transform.Position));
    }

    public string NameOf(int index) => emitters[index].SceneObject.Name;

    /// <summary>The colour a particle is drawn in: its own, with the alpha falling to 0 at the end of its life.</summary>
    public static Color Fade(in Particle p) => new(p.Color.r, p.Color.g, p.Color.b, p.Color.a * (1f - Math.Clamp(p.Life01, 0f, 1f)));

    public void Draw(int index, in ViewMatrices view)
    {
        var emitter = emitters[index];
        EnsureTexture();
        var particles = emitter.Particles;
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var half = emitter.SizeOf(p) * 0.5f;
            if (!(half > 0f)) continue;
            Rlgl.CheckRenderBatchLimit(4);
            var right = view.Right * half;
            var up = view.Up * half;
            Immediate.Tint(Fade(p), 1f);
            Corner(p.Position - right - up, 0, 1);
            Corner(p.Position + right - up, 1, 1);
            Corner(p.Position + right + up, 1, 0);
            Corner(p.Position - right + up, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A white disc whose edge fades over its outer fifth.
    private void EnsureTexture()
    {
        if (loaded) return;
        var image = Raylib.GenImageColor(DiscTextureSize, DiscTextureSize, new Raylib_cs.Color(255, 255, 255, 0));
        var centre = (DiscTextureSize - 1) / 2f;
        for (var y = 0; y < DiscTextureSize; y++)
            for (var x = 0; x < DiscTextureSize; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DiscTextureSize / 2f);
                var alpha = Math.Clamp((1f - r) / 0.2f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255)));
            }
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        loaded = true;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadTexture(disc);
        loaded = false;
    }
}
