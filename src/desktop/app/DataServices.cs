namespace Glowgrid.Desktop;

/// <summary>The files of the data folder, opened for one run: preferences, analytics and the log.</summary>
public sealed class DataServices : IDisposable
{
    private readonly FileLog fileLog;

    private DataServices(string folder)
    {
        Folder = folder;
        fileLog = new FileLog(Path.Combine(folder, DataFolder.LogFile));
        Log = new TeeLog(new ConsoleLog(), fileLog);
        Preferences = new JsonFilePreferencesStore(Path.Combine(folder, DataFolder.PreferencesFile));
        Analytics = new JsonLinesAnalyticsReporter(Path.Combine(folder, DataFolder.AnalyticsFile));
    }

    public string Folder { get; }
    public IDiagnosticLog Log { get; }
    public IPreferencesStore Preferences { get; }
    public IAnalyticsReporter Analytics { get; }

    /// <summary>Opens the services in <paramref name="dataDir"/>, or in the default folder when null; the folder is created.</summary>
    public static DataServices Open(string dataDir) => new(DataFolder.Resolve(dataDir));

    public void Dispose() => fileLog.Dispose();
}
