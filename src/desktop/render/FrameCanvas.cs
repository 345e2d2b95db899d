using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// An off-screen picture that lasts from frame to frame: for cameras that do not clear (the
/// window's own buffers are swapped each frame and hold nothing reliable) and for effects drawn
/// over the whole world. It starts black, and starts over when the window changes size.
/// </summary>
public sealed class FrameCanvas : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;
    private bool drawing;

    public void Begin(int width, int height)
    {
        Ensure(width, height);
        Raylib.BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>The canvas at this size, black when new; a picture drawn elsewhere can be resolved into it.</summary>
    public RenderTexture2D Ensure(int width, int height)
    {
        if (!loaded || target.Texture.Width != Math.Max(1, width) || target.Texture.Height != Math.Max(1, height))
        {
            Unload();
            target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            loaded = true;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndTextureMode();
        }
        return target;
    }

    /// <summary>Ends drawing into the canvas and draws it over the whole window, through the saturation effect when one is given.</summary>
    public void Present(int screenWidth, int screenHeight, SaturationEffect effect = null, float saturation = 0f)
    {
        if (!drawing) return;
        Raylib.EndTextureMode();
        drawing = false;
        DrawOver(screenWidth, screenHeight, effect, saturation);
    }

    /// <summary>Draws the canvas over the whole picture being drawn, through the saturation effect when one is given.</summary>
    public void DrawOver(int screenWidth, int screenHeight, SaturationEffect effect = null, float saturation = 0f)
    {
        if (!loaded) return;
        var texture = target.Texture;
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var effectOn = false;
        try
        {
            effect?.Begin(saturation);
            effectOn = effect is not null;
        }
        finally
        {
            // Without its effect the picture is still better than none.
            Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
            if (effectOn) effect.End();
        }
    }

    private void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Unload();
}
