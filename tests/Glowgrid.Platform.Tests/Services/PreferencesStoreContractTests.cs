/*
 * Holds the memory store and the file store to one set of rules for keys, kinds, defaults,
 * deletion and text. The theories take a store name from Stores and build the store through Make,
 * so a rule added there is checked on both. Facts cover what only one of them has: mending a
 * damaged file, seeding from dictionaries, and the static Preferences facade. Stores are made
 * without a log, and their messages are read from the engine that the log field binds to the
 * test's thread.
 */
namespace Glowgrid.Platform.Tests.Services;

/// <summary>What every preferences store does, run against the memory and the file store alike.</summary>
public sealed class PreferencesStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// The file store gets the same path on each call within a test, so a second Make("file")
    /// reloads what the first one saved. A second memory store would start empty.
    /// </summary>
    private IPreferencesStore Make(string kind) => kind == "memory"
        ? new MemoryPreferencesStore()
        : new JsonFilePreferencesStore(folder.File(DataFolder.PreferencesFile));

    [Theory, MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefault(string kind)
    {
        var store = Make(kind);
        Assert.False(store.HasKey("GAME_LEVEL_INDEX"));
        Assert.Equal(0, store.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal(1, store.GetInt("SHOWN_LEVEL_INDEX", 1));
        Assert.Equal(0f, store.GetFloat("CURRENCY"));
        Assert.Equal(2.5f, store.GetFloat("CURRENCY", 2.5f));
    }

    [Theory, MemberData(nameof(Stores))]
    public void AKeyKeepsItsKindAndTheOtherKindReadsAsTheDefault(string kind)
    {
        var store = Make(kind);
        store.SetInt("level", 3);
        store.SetFloat("coins", 12.5f);

        Assert.True(store.HasKey("level"));
        Assert.Equal(3, store.GetInt("level", -1));
        // The default of -1 differs from the 0 that a missing key gives, so a value converted from
        // the other kind or a plain zero would show.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal(12.5f, store.GetFloat("coins", -1f));
        Assert.Equal(-1, store.GetInt("coins", -1));

        // Writing the other kind replaces the key rather than adding a second value.
        store.SetFloat("level", 4.5f);
        Assert.Equal(-1, store.GetInt("level", -1));
        Assert.Equal(4.5f, store.GetFloat("level"));
        Assert.Empty(log.Captured.Entries);
    }

    [Theory, MemberData(nameof(Stores))]
    public void ATextKeepsItsKindSurvivesAReloadAndOtherKindsReplaceIt(string kind)
    {
        var store = Make(kind);
        // Quotes, a backslash, a non-ASCII letter and a line break all have to survive being
        // written into JSON and read back.
        var text = "{\"a\":[1,2],\"quote\":\"\\\"é\"}\nline two";
        store.SetString("RESUME", text);
        store.SetInt("level", 3);
        Assert.Equal(text, store.GetString("RESUME"));
        Assert.Equal(-1, store.GetInt("RESUME", -1));
        Assert.Equal("none", store.GetString("level", "none"));
        // The refused null must leave the earlier text in place; the reload below still finds it.
        Assert.Throws<ArgumentNullException>(() => store.SetString("RESUME", null));
        store.Save();
        // Only the file store has something to reload; a new memory store would know neither key.
        if (kind == "file")
        {
            var again = Make(kind);
            Assert.Equal(text, again.GetString("RESUME"));
            Assert.Equal(3, again.GetInt("level"));
        }
        store.SetInt("RESUME", 1);
        Assert.Null(store.GetString("RESUME"));
        Assert.Equal(1, store.GetInt("RESUME"));
    }

    [Fact]
    public void A_text_that_is_not_a_text_is_removed_alone_and_the_file_is_rewritten_without_it()
    {
        var path = folder.File(DataFolder.PreferencesFile);
        // RESUME sits among the strings but holds the number 3, while its neighbours are well
        // formed. Only that entry may be lost.
        File.WriteAllText(path, "{\"ints\":{\"GAME_LEVEL_INDEX\":2},\"strings\":{\"RESUME\":3,\"NOTE\":\"kept\"}}");
        var store = new JsonFilePreferencesStore(path);
        Assert.Equal(2, store.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal("kept", store.GetString("NOTE"));
        Assert.False(store.HasKey("RESUME"));
        Assert.Contains(log.Captured.Entries, e => e.Message.Contains("Stored value RESUME = 3 is not a text; it is now removed."));
        // Loading drops the entry in memory; the file is checked for its absence only after this
        // save.
        store.Save();
        Assert.DoesNotContain("RESUME", File.ReadAllText(path));
        // One bad entry must not make the store set the whole file aside under a *.corrupt-* name.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path), "*.corrupt-*"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAll(string kind)
    {
        var store = Make(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was never set has to pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void AMemoryStoreCanBeSeeded()
    {
        var store = new MemoryPreferencesStore(
            new Dictionary<string, int> { ["GAME_LEVEL_INDEX"] = 4 },
            new Dictionary<string, float> { ["CURRENCY"] = float.NaN });

        Assert.Equal(4, store.GetInt("GAME_LEVEL_INDEX"));
        Assert.True(float.IsNaN(store.GetFloat("CURRENCY")));
        // Ints lists the integer keys alone, so the seeded CURRENCY float must not appear in it.
        Assert.Equal(new[] { "GAME_LEVEL_INDEX" }, store.Ints.Keys);
    }

    [Fact]
    public void TheFacadeForwardsToItsStore()
    {
        var store = new MemoryPreferencesStore();
        // While this engine lives, the static Preferences calls land in the store handed to it,
        // which is why the value can be read from the store directly.
        using (new LogCapture(preferences: store))
        {
            Preferences.SetInt("haptic", 1);
            Assert.Equal(1, store.GetInt("haptic"));
            Assert.True(Preferences.HasKey("haptic"));
        }

        // An engine made without options brings an empty memory store of its own, so the value
        // written under the previous engine is not seen.
        using var plain = new Engine();
        Assert.IsType<MemoryPreferencesStore>(Preferences.Store);
        Assert.False(Preferences.HasKey("haptic"));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
