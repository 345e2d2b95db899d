using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>
/// Live particles as soft discs facing the camera, or as glowing bands for beam emitters, fading
/// out over their life and tinted by the emitter's particle renderer.
/// </summary>
public sealed class ParticlePass : IDisposable
{
    private const int DiscTextureSize = 64;

    private const int BandTextureSize = 64;

    private Texture2D disc;
    private Texture2D band;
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

    /// <summary>What multiplies every particle's colour of <paramref name="emitter"/>: its renderer's tint, its opacity in the alpha.</summary>
    public static Color TintOf(ParticleEmitter emitter)
    {
        var tint = emitter.GetComponent<ParticleRenderer>() is { Enabled: true } r ? r.Tint : Color.white;
        return new Color(tint.r, tint.g, tint.b, tint.a * emitter.Opacity);
    }

    /// <summary>The colour a particle is drawn in: faded, times the emitter's tint.</summary>
    public static Color DrawnColor(in Particle p, Color tint)
    {
        var c = Fade(p);
        return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
    }

    public void Draw(int index, in ViewMatrices view)
    {
        var emitter = emitters[index];
        EnsureTexture();
        if (emitter.RenderMode == ParticleRenderMode.Beam)
        {
            DrawBeams(emitter, view);
            return;
        }
        var particles = emitter.Particles;
        var tint = TintOf(emitter);
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var half = emitter.SizeOf(p) * 0.5f;
            if (!(half > 0f)) continue;
            Rlgl.CheckRenderBatchLimit(4);
            var right = view.Right * half;
            var up = view.Up * half;
            Immediate.Tint(DrawnColor(p, tint), 1f);
            Corner(p.Position - right - up, 0, 1);
            Corner(p.Position + right - up, 1, 1);
            Corner(p.Position + right + up, 1, 0);
            Corner(p.Position - right + up, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A band across the view: its width lies in the picture's plane, square to its run.
    private void DrawBeams(ParticleEmitter emitter, in ViewMatrices view)
    {
        var tint = TintOf(emitter);
        Rlgl.SetTexture(band.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in emitter.Particles)
        {
            var half = emitter.SizeOf(p) * 0.5f;
            var length = emitter.BeamLengthOf(p);
            var across = Vector3.Cross(p.Direction, view.Forward);
            if (!(half > 0f) || !(length > 0f) || across.LengthSquared() < 1e-8f) continue;
            Rlgl.CheckRenderBatchLimit(4);
            var side = Vector3.Normalize(across) * half;
            var end = p.Position + p.Direction * length;
            Immediate.Tint(DrawnColor(p, tint), 1f);
            Corner(p.Position - side, 0, 0);
            Corner(end - side, 1, 0);
            Corner(end + side, 1, 1);
            Corner(p.Position + side, 0, 1);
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
        band = LoadBandTexture();
        loaded = true;
    }

    // White across its width: a solid core that falls off softly to clear edges (v runs across).
    private static Texture2D LoadBandTexture()
    {
        var image = Raylib.GenImageColor(4, BandTextureSize, new Raylib_cs.Color(255, 255, 255, 0));
        for (var y = 0; y < BandTextureSize; y++)
        {
            var d = MathF.Abs((y + 0.5f) / BandTextureSize * 2f - 1f);
            var alpha = d < 0.35f ? 1f : MathF.Pow(Math.Clamp((1f - d) / 0.65f, 0f, 1f), 1.6f);
            for (var x = 0; x < 4; x++) Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadTexture(disc);
            Raylib.UnloadTexture(band);
        }
        loaded = false;
    }
}
