namespace Glowgrid.Desktop;

/// <summary>
/// The files of the data folder, opened for one run: the log first (so that whatever opening the
/// others finds is in log.txt too), then preferences and analytics, which are given that log.
/// </summary>
public sealed class DataServices : IDisposable
{
    private readonly FileLog fileLog;

    private DataServices(string folder, bool verbose)
    {
        Folder = folder;
        var leftovers = DataFolder.SetAsideBlockers(folder, DataFolder.LogFile, DataFolder.AnalyticsFile);
        fileLog = new FileLog(Path.Combine(folder, DataFolder.LogFile));
        Log = new TeeLog(new ConsoleLog(showInfo: verbose, fullTextIn: fileLog.Path), fileLog);
        foreach (var warning in leftovers) Log.Warning(warning);
        Preferences = new JsonFilePreferencesStore(Path.Combine(folder, DataFolder.PreferencesFile), log: Log, rules: StoredKeys);
        Analytics = new JsonLinesAnalyticsReporter(Path.Combine(folder, DataFolder.AnalyticsFile), log: Log);
    }

    /// <summary>Every key the program keeps, so that a damaged value costs only itself when the file is read.</summary>
    public static PreferenceRules StoredKeys => new()
    {
        GameStoredKeys.Rules(() => DateTimeOffset.UtcNow),
        WindowPlacement.StoredKeys,
    };

    public string Folder { get; }
    public IDiagnosticLog Log { get; }
    public IPreferencesStore Preferences { get; }
    public IAnalyticsReporter Analytics { get; }

    /// <summary>
    /// Opens the services in <paramref name="dataDir"/>, or in the default folder when null; the
    /// folder is created. Throws <see cref="IOException"/> naming the folder when it cannot be made
    /// or written, before anything is played that could not be kept.
    /// </summary>
    public static DataServices Open(string dataDir, bool verbose = false)
    {
        var services = new DataServices(DataFolder.Resolve(dataDir), verbose);
        try
        {
            DataFolder.RequireWritable(services.Folder, DataFolder.PreferencesFile + ".tmp");
        }
        catch
        {
            services.Dispose();
            throw;
        }
        return services;
    }

    /// <summary>Saves what the preferences still hold unsaved and closes the log.</summary>
    public void Dispose()
    {
        Preferences?.Save();
        fileLog.Dispose();
    }
}
