using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// The Raylib window: resizable, portrait by default, HiDPI-aware, with a full-screen switch. It is
/// single-sampled (the renderer multisamples off screen when the picture asks for it, so a plain
/// picture pays nothing for it) and does not wait for the frame rate (<see cref="FramePacer"/> does).
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Glowgrid";

    // The windowed placement to come back to from full screen, and to remember while in it.
    private Vector2 windowedPosition;
    private int windowedWidth, windowedHeight;

    // Catches button and key events as they come, or is null where they are polled.
    private IDisposable inputHook;

    private GameWindow() { }

    /// <summary>The mouse buttons' changes, caught as they happen where the platform lets us.</summary>
    public MouseButtons Buttons { get; private set; }

    /// <summary>The keys' presses and releases as they happened, or null where keys are polled.</summary>
    public ButtonQueue CaughtKeys { get; private set; }

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> when there is no display to open it on.</summary>
    public static GameWindow Open(int width, int height, IDiagnosticLog log = null)
    {
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay is not null)
            throw new WindowUnavailableException($"Could not open a window: {noDisplay}. Run with --headless to play without one.");
        // Every line reaches the guard, which prints warnings and errors as raylib would and keeps the GL's name.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        WindowStartGuard.Install(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("Could not open a window (is there a display?). Run with --headless to play without one.");
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        WindowIcon.Apply(log);
        // Esc belongs to the game (its pause panel); the window quits when it is closed.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow();
        window.RememberWindowed();
        window.CatchInput(log);
        return window;
    }

    private void CatchInput(IDiagnosticLog log)
    {
        var buttons = new ButtonQueue();
        var keys = new ButtonQueue();
        inputHook = InputHooks.Install(buttons, keys, log, out var keysCaught);
        Buttons = new MouseButtons(inputHook is null ? null : buttons);
        CaughtKeys = keysCaught ? keys : null;
    }

    /// <summary>The size of the screen the window is on, in window units.</summary>
    public int MonitorWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int MonitorHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes and places the window, then goes full screen if asked.</summary>
    public void Apply(WindowPlacement placement)
    {
        if (Raylib.GetScreenWidth() != placement.Width || Raylib.GetScreenHeight() != placement.Height)
            Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X is int x && placement.Y is int y) Raylib.SetWindowPosition(x, y);
        RememberWindowed();
        if (placement.FullScreen != FullScreen) ToggleFullScreen();
    }

    /// <summary>The placement to remember: the windowed size and position, and whether it is in full screen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!FullScreen) RememberWindowed();
            return new WindowPlacement(windowedWidth, windowedHeight, (int)windowedPosition.X, (int)windowedPosition.Y, FullScreen);
        }
    }

    /// <summary>Full screen as a borderless window over the whole screen, which needs no change of display mode.</summary>
    public void ToggleFullScreen()
    {
        if (!FullScreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    private void RememberWindowed()
    {
        windowedPosition = Raylib.GetWindowPosition();
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
    }

    /// <summary>The size of the drawn picture in pixels; larger than the window's size on HiDPI screens.</summary>
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    /// <summary>True after the window's close button.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window is in front and takes the keys.</summary>
    public bool Focused => Raylib.IsWindowFocused();

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Shows the frame and reads the devices for the next one.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        // Nothing may call into the hook once the window is gone.
        inputHook?.Dispose();
        inputHook = null;
        Raylib.CloseWindow();
    }
}

public sealed class WindowUnavailableException(string message) : Exception(message);
