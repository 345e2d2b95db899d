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
    public static RuntimePlatform Platform => Engine.Require("Application").Platform;

    /// <summary>The frame rate the window should hold; -1 runs as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Require("Application").TargetFrameRate;
        set => Engine.Require("Application").TargetFrameRate = value;
    }

    /// <summary>Whether the window draws its frames-per-second counter; the HUD keeps a corner free for it.</summary>
    public static bool ShowFrameRate => Engine.Require("Application").ShowFrameRate;

    /// <summary>Whether the game's window is in front; the backend keeps it up to date before each frame.</summary>
    public static bool IsFocused => Engine.Require("Application").IsFocused;

    public static bool IsPlaying => Engine.Current is { HasQuit: false };

    public static void Quit() => Engine.Require("Application").RequestQuit();
}

public static class Screen
{
    public static int Width => Engine.Require("Screen").ScreenWidth;
    public static int Height => Engine.Require("Screen").ScreenHeight;
}
