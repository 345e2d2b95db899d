using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Starts a frame as the camera's clear mode says: one colour, a gradient for a sky box, or the
/// last frame kept (depth only and nothing). The scene is drawn between <see cref="Begin"/> and
/// <see cref="End"/>.
/// </summary>
public sealed class BackgroundPass : IDisposable
{
    private readonly FrameCanvas canvas = new();
    private bool onCanvas;

    public void Begin(Camera camera)
    {
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibColors.ToOpaqueRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Skybox:
                var (top, bottom) = SkyGradient.Of(camera.BackgroundColor);
                Raylib.ClearBackground(RaylibColors.ToOpaqueRaylib(bottom));
                Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                    RaylibColors.ToOpaqueRaylib(top), RaylibColors.ToOpaqueRaylib(bottom));
                break;
            default:
                canvas.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                onCanvas = true;
                break;
        }
    }

    public void End()
    {
        if (!onCanvas) return;
        onCanvas = false;
        canvas.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose() => canvas.Dispose();
}
