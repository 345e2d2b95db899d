namespace Glowgrid.Platform;

public enum RuntimePlatform
{
    Desktop,
    IPhonePlayer,
    Android,
}

/// <summary>Process-level settings of the running game.</summary>
public static class Application
{
    public static RuntimePlatform Platform => Engine.Current?.Platform ?? RuntimePlatform.Desktop;

    /// <summary>The frame rate the window should hold; -1 runs as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current?.TargetFrameRate ?? -1;
        set => Engine.RequireCurrent().TargetFrameRate = value;
    }

    /// <summary>Whether the window draws its frames-per-second counter; the HUD keeps a corner free for it.</summary>
    public static bool ShowFrameRate => Engine.Current?.ShowFrameRate ?? false;

    public static bool IsPlaying => Engine.Current is { HasQuit: false };

    public static void Quit() => Engine.Current?.RequestQuit();
}

public static class Screen
{
    public static int Width => Engine.Current?.ScreenWidth ?? 0;
    public static int Height => Engine.Current?.ScreenHeight ?? 0;
}
