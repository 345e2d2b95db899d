using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// Raylib gives the pointer in window coordinates (origin top-left, y down, unscaled on HiDPI);
/// the engine wants render pixels with the origin bottom-left and y up.
/// </summary>
public static class PointerMapping
{
    public static Vector2 ToEngine(Vector2 window, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        var sx = screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
        var sy = screenHeight > 0 ? (float)renderHeight / screenHeight : 1f;
        return new Vector2(window.X * sx, renderHeight - window.Y * sy);
    }
}
