using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>The Raylib window: resizable, portrait, 4x multisampled, HiDPI-aware.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Glowgrid";
    private const int MinimumWidth = 180, MinimumHeight = 320;

    private int appliedFrameRate = int.MinValue;

    private GameWindow() { }

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> when there is no display to open it on.</summary>
    public static GameWindow Open(int width, int height)
    {
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay is not null)
            throw new WindowUnavailableException($"Could not open a window: {noDisplay}. Run with --headless to play without one.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("Could not open a window (is there a display?). Run with --headless to play without one.");
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Escape);
        return new GameWindow();
    }

    /// <summary>The size of the drawn picture in pixels; larger than the window's size on HiDPI screens.</summary>
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    /// <summary>True after Esc or the window's close button.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Holds the game's frame rate; zero or less runs as fast as the machine allows.</summary>
    public void ApplyFrameRate(int target)
    {
        var fps = target > 0 ? target : 0;
        if (fps == appliedFrameRate) return;
        Raylib.SetTargetFPS(fps);
        appliedFrameRate = fps;
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Shows the frame, reads the devices for the next one and waits out the frame rate.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose() => Raylib.CloseWindow();
}

public sealed class WindowUnavailableException(string message) : Exception(message);
