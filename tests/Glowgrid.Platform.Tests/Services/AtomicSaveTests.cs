/*
 * Runs preference saves against real files, using FaultyFiles to count the writing steps and to
 * make a chosen one throw. The cut-off test first counts the steps of a clean save, then repeats
 * the same change once for each step with a failure there. The remaining tests use the count of
 * replaced files to see when a store, or the engine that owns it, really writes. OnDisk reads the
 * result through a new store, so it sees what was saved and not what is only in memory.
 */
namespace Glowgrid.Platform.Tests.Services;

/// <summary>
/// A frame's changes to the preferences reach the file together or not at all, wherever the save
/// is cut off; and the engine saves once at the end of each frame that changed something, and at quit.
/// </summary>
public sealed class AtomicSaveTests : IDisposable
{
    private const string Index = "GAME_LEVEL_INDEX", Shown = "SHOWN_LEVEL_INDEX", Coins = "CURRENCY";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string path;

    public AtomicSaveTests() => path = folder.File(DataFolder.PreferencesFile);

    /// <summary>
    /// The fallback of -1 marks a key that is missing from the file. The inner LogCapture keeps
    /// anything logged by this read out of the test's own log.
    /// </summary>
    private (int index, int shown, float coins, bool hasIndex) OnDisk()
    {
        using var quiet = new LogCapture();
        var store = new JsonFilePreferencesStore(path);
        return (store.GetInt(Index, -1), store.GetInt(Shown, -1), store.GetFloat(Coins, -1f), store.HasKey(Index));
    }

    private void Seed(int index, int shown, float coins)
    {
        var store = new JsonFilePreferencesStore(path);
        store.SetInt(Index, index);
        store.SetInt(Shown, shown);
        store.SetFloat(Coins, coins);
        store.Save();
    }

    public static TheoryData<string> Changes => new() { "level advance", "reset" };

    /// <summary>
    /// Each change touches several keys, so a save that wrote only some of them would show up as a
    /// mix. Starting from (4, 5, 70), the advance gives (5, 6, 70), and the reset gives (1, 2) with
    /// no coins, which OnDisk reports as -1.
    /// </summary>
    private static void Apply(string change, IPreferencesStore store)
    {
        if (change == "level advance")
        {
            store.SetInt(Index, 5);
            store.SetInt(Shown, 6);
        }
        else
        {
            store.DeleteKey(Index);
            store.DeleteKey(Shown);
            store.DeleteKey(Coins);
            store.SetInt(Shown, 2);
            store.SetInt(Index, 1);
        }
    }

    [Theory, MemberData(nameof(Changes))]
    public void A_save_cut_off_at_any_step_leaves_the_old_state_or_the_new_one_never_a_mix(string change)
    {
        // Seed writes through a store with its own file operations, so its steps are not counted
        // here.
        var clean = new FaultyFiles();
        Seed(4, 5, 70f);
        var counting = new JsonFilePreferencesStore(path, files: clean);
        Apply(change, counting);
        counting.Save();
        int steps = clean.Steps;
        Assert.True(steps >= 5, $"a save took only {steps} steps");
        var expectedNew = OnDisk();

        // Each round starts again from the old state and fails one step later, until each step of
        // the clean save has failed once.
        for (int failAt = 1; failAt <= steps; failAt++)
        {
            Seed(4, 5, 70f);
            var files = new FaultyFiles { FailAt = failAt };
            var store = new JsonFilePreferencesStore(path, files: files);
            Apply(change, store);
            store.Save();

            var found = OnDisk();
            Assert.True(found == (4, 5, 70f, true) || found == expectedNew,
                $"{change}, failure at step {failAt}: found index {found.index}, shown {found.shown}, coins {found.coins}");
            // No temporary file may be left behind after the store has been opened again. Files
            // set aside as .corrupt are not counted.
            Assert.Equal(new[] { DataFolder.PreferencesFile }, folder.Names().Where(n => !n.Contains(".corrupt")).ToArray());
        }
    }

    [Fact]
    public void Writes_stay_in_memory_until_saved_and_a_save_with_nothing_new_writes_nothing()
    {
        var files = new FaultyFiles();
        var store = new JsonFilePreferencesStore(path, files: files);
        store.SetInt(Index, 3);
        store.SetInt(Shown, 4);

        Assert.False(File.Exists(path));
        Assert.Equal(3, store.GetInt(Index));
        store.Save();
        store.Save();
        store.SetInt(Index, 3); // the same value again is no change
        store.Save();

        // Of the three saves only the first had a change to write.
        Assert.Equal(1, files.Replaces);
        Assert.Equal((3, 4, -1f, true), OnDisk());
    }

    /// <summary>
    /// Makes two changes in its second frame and none in the others, then one more at quit, so the
    /// test can tell frames with changes from frames without.
    /// </summary>
    internal sealed class TwoWrites : Behaviour
    {
        public int frame;
        protected override void Update()
        {
            frame++;
            if (frame != 2) return;
            Preferences.SetInt(Index, 5);
            Preferences.SetInt(Shown, 6);
        }

        protected override void OnApplicationQuit() => Preferences.SetFloat(Coins, 9f);
    }

    [Fact]
    public void The_engine_saves_once_at_the_end_of_a_frame_that_changed_something_and_at_quit()
    {
        var files = new FaultyFiles();
        var store = new JsonFilePreferencesStore(path, files: files);
        var engine = new Engine(new EngineOptions { Preferences = store, Log = log.Captured });
        engine.RegisterScene("test", scene => new SceneObject("writer").AddComponent<TwoWrites>());
        engine.LoadScene("test");

        engine.Tick(0.02f);
        // The first frame changes nothing and so writes nothing. The second changes two keys and
        // gives one write, and the third adds none.
        Assert.Equal(0, files.Replaces);
        engine.Tick(0.02f);
        Assert.Equal(1, files.Replaces);
        Assert.Equal((5, 6, -1f, true), OnDisk());
        engine.Tick(0.02f);
        Assert.Equal(1, files.Replaces);

        // The coins are set during quit itself, so the engine's last save has to come after
        // OnApplicationQuit for the 9 to reach the file.
        engine.Quit();
        Assert.Equal(2, files.Replaces);
        Assert.Equal(9f, OnDisk().coins);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
