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
    public static string Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>The same, reading environment variables through <paramref name="environment"/> (null for one that is not set).</summary>
    public static string Default(Func<string, string> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) throw new InvalidOperationException(
                "Cannot find the user's application data folder (%APPDATA%); give a data folder explicitly.");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Home(environment), "Library", "Application Support");
        }
        else
        {
            // A relative XDG_CONFIG_HOME is invalid and is ignored, as the XDG rules say.
            string xdg = environment("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Home(environment), ".config");
        }
        return System.IO.Path.Combine(root, AppFolderName);
    }

    /// <summary>The full path of <paramref name="overrideDir"/> when given, else <see cref="Default()"/>; the folder is created.</summary>
    public static string Resolve(string overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>The same, with the default found through <paramref name="environment"/>.</summary>
    public static string Resolve(string overrideDir, Func<string, string> environment)
    {
        string folder = string.IsNullOrWhiteSpace(overrideDir) ? Default(environment) : System.IO.Path.GetFullPath(overrideDir);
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

    /// <summary>
    /// Sets aside whatever stands at these names of the folder and is not a regular file (a folder,
    /// a pipe, a device): it would block every write to that file. The warnings to log are returned,
    /// since the log may be one of the files.
    /// </summary>
    public static IReadOnlyList<string> SetAsideBlockers(string folder, params string[] names)
    {
        var warnings = new List<string>();
        foreach (var name in names)
        {
            var path = System.IO.Path.Combine(folder, name);
            var (kind, _) = FileKinds.Inspect(path);
            if (kind is FileKind.Missing or FileKind.Regular) continue;
            string what = kind == FileKind.Directory ? "a folder" : "not a regular file";
            try
            {
                warnings.Add($"{path} is {what} and would block every write to it; moved it to {SetAside.Move(path)}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warnings.Add($"{path} is {what} and cannot be moved aside ({e.Message}); nothing is written to it in this run.");
            }
        }
        return warnings;
    }

    /// <summary>
    /// Makes and removes <paramref name="probeName"/> in the folder; throws <see cref="IOException"/>
    /// naming the folder when that fails, since nothing the game keeps could be saved there.
    /// </summary>
    public static void RequireWritable(string folder, string probeName)
    {
        var probe = System.IO.Path.Combine(folder, probeName);
        if (FileKinds.Inspect(probe).Kind is FileKind.Directory or FileKind.Special)
            throw new IOException($"Cannot write in the data folder {folder}: {probe} is in the way and cannot be moved aside.");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot write in the data folder {folder}: {e.Message} Progress could not be saved; " +
                                  "make the folder writable or choose another with --data-dir.", e);
        }
    }

    /// <summary>$HOME, as .NET reads it on Unix, else the account's home folder.</summary>
    private static string Home(Func<string, string> environment)
    {
        string home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) throw new InvalidOperationException(
            "Cannot find the user's home folder; give a data folder explicitly.");
        return home;
    }
}
