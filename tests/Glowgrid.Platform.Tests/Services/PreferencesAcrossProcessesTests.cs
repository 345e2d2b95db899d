/*
 * Checks that values saved by JsonFilePreferencesStore reach another process and outlive a process
 * that is killed. xUnit builds a new instance for each test, so each gets its own folder and file
 * path, while PrefsProbe plays the second process on that same path. Dispose ends the engine
 * behind the log capture before it removes the folder.
 */
namespace Glowgrid.Platform.Tests.Services;

public sealed class PreferencesAcrossProcessesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string path;

    public PreferencesAcrossProcessesTests() => path = folder.File(DataFolder.PreferencesFile);

    [Fact]
    public void ASaveIsVisibleToASecondProcessAsSoonAsTheCallReturns()
    {
        var store = new JsonFilePreferencesStore(path);
        store.SetInt("GAME_LEVEL_INDEX", 7);
        store.SetFloat("CURRENCY", float.NaN);
        store.Save();

        Assert.Equal("7", PrefsProbe.Run("get", path, "int", "GAME_LEVEL_INDEX"));
        Assert.Equal("NaN", PrefsProbe.Run("get", path, "float", "CURRENCY"));
        Assert.Equal("absent", PrefsProbe.Run("get", path, "int", "SHOWN_LEVEL_INDEX"));
    }

    [Fact]
    public void AProcessKilledRightAfterASaveHasLostNothing()
    {
        var earlier = new JsonFilePreferencesStore(path);
        earlier.SetInt("SHOWN_LEVEL_INDEX", 12);
        earlier.SetFloat("CURRENCY", 99.75f);
        earlier.Save();

        using (var probe = PrefsProbe.Start("set-and-wait", path, "int", "GAME_LEVEL_INDEX", "5"))
        {
            // After its save the probe sleeps without end, so the kill sits in a finally: a failed
            // assertion would otherwise leave the process running.
            try
            {
                // ReadLine blocks until the probe has saved and printed, so the kill cannot come
                // before the save.
                Assert.Equal("written", probe.StandardOutput.ReadLine());
            }
            finally
            {
                probe.Kill(entireProcessTree: true);
                probe.WaitForExit();
            }
        }

        var after = new JsonFilePreferencesStore(path);
        Assert.Equal(5, after.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal(12, after.GetInt("SHOWN_LEVEL_INDEX"));
        Assert.Equal(99.75f, after.GetFloat("CURRENCY"));
        Assert.Empty(log.Captured.Entries);
        // A leftover temporary or backup file beside the preferences would fail here.
        Assert.Equal(new[] { DataFolder.PreferencesFile }, folder.Names());
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
