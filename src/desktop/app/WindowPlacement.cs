namespace Glowgrid.Desktop;

/// <summary>
/// Where the window opens and how large: the command line's choice, else what the last run left in
/// the preferences, else the default portrait size; kept within the screen it opens on.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT";
    public const string XKey = "WINDOW_X", YKey = "WINDOW_Y", FullScreenKey = "WINDOW_FULLSCREEN";
    public const int MinimumWidth = 180, MinimumHeight = 320;
    public const int LargestSide = 16384;

    public static readonly System.Collections.Immutable.ImmutableArray<PreferenceRule> StoredKeys =
    [
        PreferenceRule.Integer(WidthKey, MinimumWidth, LargestSide, OutOfRange.Removed),
        PreferenceRule.Integer(HeightKey, MinimumHeight, LargestSide, OutOfRange.Removed),
        PreferenceRule.Integer(XKey),
        PreferenceRule.Integer(YKey),
        PreferenceRule.Switch(FullScreenKey),
    ];

    public static WindowPlacement Default => new(GameSession.DefaultWidth, GameSession.DefaultHeight, null, null, false);

    /// <summary>The stored placement, or null when none was stored or it makes no sense.</summary>
    public static WindowPlacement Load(IPreferencesStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var width = store.GetInt(WidthKey);
        var height = store.GetInt(HeightKey);
        if (width < MinimumWidth || height < MinimumHeight || width > LargestSide || height > LargestSide) return null;
        int? x = store.HasKey(XKey) ? store.GetInt(XKey) : null;
        int? y = store.HasKey(YKey) ? store.GetInt(YKey) : null;
        return new WindowPlacement(width, height, x, y, store.GetInt(FullScreenKey) != 0);
    }

    public void Save(IPreferencesStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        if (X is int x) store.SetInt(XKey, x);
        if (Y is int y) store.SetInt(YKey, y);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement to open with: a replay's recorded size first, then --size and --fullscreen, then
    /// the stored placement; a size larger than the screen shrinks to it and a position that would
    /// leave the window off the screen is dropped.
    /// </summary>
    public static WindowPlacement Choose(LaunchSettings settings, WindowPlacement stored, int screenWidth, int screenHeight,
        int? replayWidth = null, int? replayHeight = null)
    {
        var chosen = stored ?? Default;
        if (replayWidth is int rw && replayHeight is int rh) chosen = chosen with { Width = rw, Height = rh, FullScreen = false };
        else if (settings.Size is { } size) chosen = chosen with { Width = size.Width, Height = size.Height };
        if (settings.FullScreen) chosen = chosen with { FullScreen = true };
        // A replay needs its exact size; a run whose size was asked for shows what it asked for.
        if (replayWidth is not null) return chosen with { X = null, Y = null };
        if (screenWidth > 0 && screenHeight > 0 && settings.Size is null)
            chosen = chosen with { Width = Math.Min(chosen.Width, screenWidth), Height = Math.Min(chosen.Height, screenHeight) };
        if (chosen.X is int x && chosen.Y is int y && !OnScreen(x, y, chosen.Width, screenWidth, screenHeight))
            chosen = chosen with { X = null, Y = null };
        return chosen;
    }

    // The title bar must be reachable: some of the window's top edge on the screen.
    private static bool OnScreen(int x, int y, int width, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return true;
        const int grip = 48;
        return y >= 0 && y < screenHeight - grip && x + width > grip && x < screenWidth - grip;
    }
}

/// <summary>A window size in pixels, as given by --size WxH.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Reads "WxH" (or "W×H"); null with a reason when it is not two whole numbers in range.</summary>
    public static WindowSize? TryParse(string text, out string fault)
    {
        fault = null;
        var parts = (text ?? "").Trim().ToLowerInvariant().Replace('×', 'x').Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h))
        {
            fault = $"--size needs a width and a height in pixels such as 960x540, not '{text}'.";
            return null;
        }
        if (w < WindowPlacement.MinimumWidth || h < WindowPlacement.MinimumHeight || w > WindowPlacement.LargestSide || h > WindowPlacement.LargestSide)
        {
            fault = $"--size {w}x{h} is outside {WindowPlacement.MinimumWidth}x{WindowPlacement.MinimumHeight} to {WindowPlacement.LargestSide}x{WindowPlacement.LargestSide}.";
            return null;
        }
        return new WindowSize(w, h);
    }
}
