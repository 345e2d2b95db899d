using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// The frame's picture drawn with several samples per pixel and resolved into a plain texture
/// before anything reads it: the window shows the resolved picture pixel for pixel, so shapes are
/// as smooth in a screenshot as on screen, and effects that read the world read it smoothed.
/// Without the driver's support <see cref="TryBegin"/> says no and the caller draws to the (single-sampled) window.
/// </summary>
public sealed class MultisampleTarget : IDisposable
{
    public const int WantedSamples = 4;

    private readonly IDiagnosticLog log;
    private uint framebuffer, color, depth;
    private RenderTexture2D resolved;
    private int width, height;
    private bool ready, unavailable, drawing;

    /// <param name="log">Where it says that the driver cannot draw multisampled.</param>
    public MultisampleTarget(IDiagnosticLog log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    public int Samples { get; private set; }

    /// <summary>Starts drawing the frame into the multisampled picture; false when the driver cannot.</summary>
    public bool TryBegin(int w, int h)
    {
        if (unavailable) return false;
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (!ready || w != width || h != height)
        {
            Unload();
            if (!Load(w, h))
            {
                Unload();
                unavailable = true;
                log.Warning("Multisampled drawing is not available here: every picture is drawn single-sampled.");
                return false;
            }
        }
        Raylib.BeginTextureMode(Target);
        drawing = true;
        return true;
    }

    /// <summary>Resolves what is drawn so far into <paramref name="into"/> (a plain render texture of the same size) and goes on drawing.</summary>
    public void ResolveInto(RenderTexture2D into)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlMultisample.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlMultisample.DrawFramebuffer, into.Id);
        GlMultisample.BlitColor(width, height);
        Rlgl.BindFramebuffer(GlMultisample.Framebuffer, framebuffer);
    }

    /// <summary>Ends the frame's drawing, resolves it and draws it over the whole window.</summary>
    public void Present(int screenWidth, int screenHeight)
    {
        if (!drawing) return;
        ResolveInto(resolved);
        Raylib.EndTextureMode();
        drawing = false;
        var texture = resolved.Texture;
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, screenWidth, screenHeight),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    // Raylib draws into a target by its framebuffer and size only.
    private RenderTexture2D Target => new()
    {
        Id = framebuffer,
        Texture = new Texture2D { Id = resolved.Texture.Id, Width = width, Height = height, Mipmaps = 1, Format = resolved.Texture.Format },
        Depth = new Texture2D { Id = depth, Width = width, Height = height },
    };

    private bool Load(int w, int h)
    {
        if (!GlMultisample.TryLoad()) return false;
        Samples = Math.Min(WantedSamples, GlMultisample.MaxSampleCount());
        if (Samples < 2) return false;
        width = w;
        height = h;
        resolved = Raylib.LoadRenderTexture(w, h);
        if (resolved.Id == 0) return false;
        Raylib.SetTextureFilter(resolved.Texture, TextureFilter.Point);
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        color = GlMultisample.CreateRenderbuffer(GlMultisample.Rgba8, Samples, w, h);
        depth = GlMultisample.CreateRenderbuffer(GlMultisample.Depth24Stencil8, Samples, w, h);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        if (complete)
        {
            Rlgl.Viewport(0, 0, w, h);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableFramebuffer();
        ready = complete;
        return complete;
    }

    private void Unload()
    {
        if (drawing)
        {
            Raylib.EndTextureMode();
            drawing = false;
        }
        GlMultisample.DeleteFramebuffer(framebuffer);
        GlMultisample.DeleteRenderbuffer(color);
        GlMultisample.DeleteRenderbuffer(depth);
        framebuffer = color = depth = 0;
        if (resolved.Id != 0) Raylib.UnloadRenderTexture(resolved);
        resolved = default;
        ready = false;
    }

    public void Dispose() => Unload();
}
