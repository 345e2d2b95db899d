using Raylib_cs;
using Material = Glowgrid.Platform.Material;

namespace Glowgrid.Desktop;

/// <summary>
/// Clears the picture being drawn as a camera's clear mode says: one colour, a sky box, the depth
/// only, or nothing at all.
/// </summary>
public static class BackgroundPass
{
    /// <summary>
    /// Clears for <paramref name="camera"/>; the size is that of the picture in raylib's 2D units. A
    /// sky box clear with a gradient sky material clears to its horizon colour and leaves the sky
    /// itself to the world pass, which draws it behind the meshes; without one, a gradient of the
    /// background colour stands in for it.
    /// </summary>
    public static void Clear(Camera camera, int width, int height, Material skybox = null)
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
            case CameraClearFlags.Skybox when SkyboxShader.Draws(skybox):
                Raylib.ClearBackground(RaylibColors.ToOpaqueRaylib(skybox.GetColor(SkyboxShader.HorizonColor)));
                break;
            case CameraClearFlags.Skybox:
                var (top, bottom) = SkyGradient.Of(camera.BackgroundColor);
                Raylib.ClearBackground(RaylibColors.ToOpaqueRaylib(bottom));
                Raylib.DrawRectangleGradientV(0, 0, width, height,
                    RaylibColors.ToOpaqueRaylib(top), RaylibColors.ToOpaqueRaylib(bottom));
                break;
            case CameraClearFlags.Depth:
                // A clear honours the colour mask: with colour writes off only the depth goes.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>Cameras that clear less than the whole picture need last frame's picture, which the window's own buffers do not keep.</summary>
    public static bool KeepsLastFrame(Camera camera) => camera?.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
}
