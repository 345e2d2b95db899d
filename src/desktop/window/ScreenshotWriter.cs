using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call after drawing and before the frame ends (the buffers swap there).</summary>
    public static void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Batched draws are still waiting to reach the frame buffer.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
