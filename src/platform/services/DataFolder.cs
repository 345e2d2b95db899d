namespace Glowgrid.Platform;

/// <summary>The one folder the game writes to: preferences, analytics and the log file.</summary>
public static class DataFolder
{
    public const string PreferencesFile = "prefs.json", AnalyticsFile = "analytics.jsonl", LogFile = "log.txt";

    private const string AppFolderName = "Glowgrid";

    /// <summary>
    /// The user's config folder plus "Glowgrid": $XDG_CONFIG_HOME or ~/.config on Linux,
    /// %APPDATA% on Windows, ~/Library/Application Support on macOS.
    /// </summary>
    public static string Default()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) throw new InvalidOperationException(
                "Cannot find the user's application data folder (%APPDATA%); give a data folder explicitly.");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Home(), "Library", "Application Support");
        }
        else
        {
            // A relative XDG_CONFIG_HOME is invalid and is ignored, as the XDG rules say.
            string xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Home(), ".config");
        }
        return System.IO.Path.Combine(root, AppFolderName);
    }

    /// <summary>The full path of <paramref name="overrideDir"/> when given, else <see cref="Default"/>; the folder is created.</summary>
    public static string Resolve(string overrideDir)
    {
        string folder = string.IsNullOrWhiteSpace(overrideDir) ? Default() : System.IO.Path.GetFullPath(overrideDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder {folder}: {e.Message}", e);
        }
        return folder;
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) throw new InvalidOperationException(
            "Cannot find the user's home folder; give a data folder explicitly.");
        return home;
    }
}
