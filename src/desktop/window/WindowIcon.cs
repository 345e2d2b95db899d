using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>Gives the window the game's icon, in a few sizes so the desktop picks a sharp one.</summary>
public static class WindowIcon
{
    /// <summary>The icon files shipped beside the program, relative to it.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Files = ["icon/glowgrid-32.png", "icon/glowgrid-64.png", "icon/glowgrid-128.png"];

    /// <summary>The most an icon file may hold; the shipped ones take a few kilobytes.</summary>
    private const long MaxIconBytes = 1 << 20;

    /// <summary>Sets the icon of the open window; a missing or unreadable icon is logged and the window keeps the system's.</summary>
    public static unsafe void Apply(IDiagnosticLog log)
    {
        // A Mac shows the app bundle's icon; its windows have none, and asking only earns a warning.
        if (OperatingSystem.IsMacOS()) return;
        var images = new List<Image>();
        try
        {
            foreach (var file in Files)
            {
                var path = AssetFiles.Find(file);
                if (path is null)
                {
                    log?.Write(LogLevel.Warning, $"The window icon {file} is not beside the program; the window keeps the system's icon.");
                    continue;
                }
                // Read here rather than by raylib, which would open the path with the C library and miss non-ASCII folders on Windows.
                byte[] bytes;
                try
                {
                    bytes = InputFile.ReadAll(path, MaxIconBytes);
                }
                catch (Exception e) when (e is InputFileException or IOException or UnauthorizedAccessException)
                {
                    log?.Write(LogLevel.Warning, $"The window icon {path} cannot be read ({e.Message}).");
                    continue;
                }
                var image = Raylib.LoadImageFromMemory(".png", bytes);
                if (image.Width <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    if (image.Width > 0) Raylib.UnloadImage(image);
                    log?.Write(LogLevel.Warning, $"The window icon {path} is not an RGBA PNG.");
                    continue;
                }
                images.Add(image);
            }
            if (images.Count == 0) return;
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
