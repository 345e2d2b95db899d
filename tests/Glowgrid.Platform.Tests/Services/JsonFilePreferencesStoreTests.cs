/*
 * Checks how JsonFilePreferencesStore loads, repairs and saves its file. Most tests save through
 * one store and read through a second one on the same path, because only a new store shows what
 * reached the disk. Files that cannot be used are written first, and the store's constructor then
 * has to move them aside, warn and start empty. A file that is sound apart from single values is
 * kept and mended. The shared LogCapture is open before any store is made, so a test can count the
 * warnings, or show that there were none.
 */
using System.Text.Json;

namespace Glowgrid.Platform.Tests.Services;

public sealed class JsonFilePreferencesStoreTests : IDisposable
{
    /// <summary>
    /// This time appears in the names of files set aside, as 20261223T143012Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 14, 30, 12, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly string path;

    public JsonFilePreferencesStoreTests() => path = folder.File(DataFolder.PreferencesFile);

    public static TheoryData<string, float> Floats => new()
    {
        { "nan", float.NaN },
        { "plus-infinity", float.PositiveInfinity },
        { "minus-infinity", float.NegativeInfinity },
        { "tenth", 0.1f },
        { "max", float.MaxValue },
        { "smallest", float.Epsilon },
        { "minus-zero", -0f },
        { "balance", 1234567.9f },
    };

    [Theory, MemberData(nameof(Floats))]
    public void FloatsReadBackBitForBit(string key, float value)
    {
        var store = new JsonFilePreferencesStore(path);
        store.SetFloat(key, value);
        store.Save();

        float read = new JsonFilePreferencesStore(path).GetFloat(key, 42f);

        // The bits are compared because 0 and -0 count as equal as floats. The fallback of 42
        // would give a wrong pattern if the value had not been stored.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void ValuesAndKeysRoundTripThroughAReadableFile()
    {
        var store = new JsonFilePreferencesStore(path);
        store.SetInt("GAME_LEVEL_INDEX", 3);
        store.SetInt("min", int.MinValue);
        // This key holds characters that JSON must escape, and others that would break a reader
        // looking for quotes or braces by hand.
        store.SetInt("quote\" brace} newline\n ünï", int.MaxValue);
        store.SetFloat("CURRENCY", 12.5f);
        store.Save();

        var again = new JsonFilePreferencesStore(path);
        Assert.Equal(3, again.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("quote\" brace} newline\n ünï"));
        Assert.Equal(12.5f, again.GetFloat("CURRENCY"));

        // Parsing the file without the store fixes its layout: whole numbers under "ints" and the
        // rest under "floats". A later change to these names would lose the values in existing
        // files.
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(3, document.RootElement.GetProperty("ints").GetProperty("GAME_LEVEL_INDEX").GetInt32());
        Assert.Equal(12.5, document.RootElement.GetProperty("floats").GetProperty("CURRENCY").GetDouble());
        Assert.Equal(new[] { DataFolder.PreferencesFile }, folder.Names());
        Assert.Empty(log.Captured.Entries);
    }

    [Fact]
    public void AHandWrittenFileWithNamedLiteralsLoads()
    {
        // NaN and the infinities have no JSON number and are written as text. A whole number such
        // as 7 is also accepted among the floats, and none of this counts as damage.
        File.WriteAllText(path, """{"ints":{"haptic":1},"floats":{"CURRENCY":"NaN","big":"-Infinity","n":7}}""");

        var store = new JsonFilePreferencesStore(path);

        Assert.Equal(1, store.GetInt("haptic"));
        Assert.True(float.IsNaN(store.GetFloat("CURRENCY")));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("big"));
        Assert.Equal(7f, store.GetFloat("n"));
        Assert.Empty(log.Captured.Entries);
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreWithoutAWarning()
    {
        var store = new JsonFilePreferencesStore(path);

        Assert.False(store.HasKey("GAME_LEVEL_INDEX"));
        Assert.Empty(log.Captured.Entries);
        // Opening a store creates nothing; the file appears with the first save that has something
        // to write.
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// In these cases the file as a whole cannot be used. The truncated one holds a complete
    /// GAME_LEVEL_INDEX before the cut, yet nothing is rescued from it. The last is valid up to a
    /// key whose escape names half a character, which cannot be turned into text.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "truncated", """{"ints":{"GAME_LEVEL_INDEX":3},"floats":{"CURR""" },
        { "garbage", "\u0001\u0002 not json at all \uFFFD" },
        { "empty", "" },
        { "top level array", """[1, 2, 3]""" },
        { "ints not an object", """{"ints":[3],"floats":{}}""" },
        { "half a surrogate pair in a key", """{"ints":{"GAME_\ud800":1}}""" },
    };

    [Theory, MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideWithAWarningAndTheStoreStartsEmpty(string why, string content)
    {
        File.WriteAllText(path, content);
        string aside = path + ".corrupt-20261223T143012Z";

        var store = new JsonFilePreferencesStore(path, new FixedClock(Noon));

        Assert.False(store.HasKey("GAME_LEVEL_INDEX"));
        Assert.False(store.HasKey("k"));
        Assert.False(File.Exists(path), why);
        // The content is moved unchanged, so the player's data can still be looked at or repaired
        // by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);

        // Play goes on with a working store.
        store.SetInt("GAME_LEVEL_INDEX", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferencesStore(path).GetInt("GAME_LEVEL_INDEX"));
    }

    // Undeclared keys keep the kind of their section; a value that does not fit it is all that is lost.
    public static TheoryData<string, string, string, string> DamagedValues => new()
    {
        { "int as text", "\"k\":\"3\"", "", "Stored value k = \"3\" is a number written as text; it is now 3." },
        { "int as other text", "\"k\":\"abc\"", "", "Stored value k = \"abc\" is not a number; it is now removed." },
        { "fractional int", "\"k\":3.5", "", "Stored value k = 3.5 is not a whole number; it is now 3." },
        { "int past 32 bits", "\"k\":2147483648", "", "Stored value k = 2147483648 is outside -2147483648…2147483647; it is now removed." },
        { "int as exponent", "\"k\":1e3", "", "Stored value k = 1e3 is stored as a decimal, not as an integer; it is now 1000." },
        { "float as text", "", "\"k\":\"12.5\"", "Stored value k = \"12.5\" is a number written as text; it is now 12.5." },
        { "float as bool", "", "\"k\":true", "Stored value k = true is not a number; it is now removed." },
        { "float as object", "", "\"k\":{\"v\":1}", "Stored value k = {\"v\":1} is not a number; it is now removed." },
        { "half a surrogate pair in a text", "", "\"k\":\"\\udc00\"", "Stored value k = \"\\udc00\" is not a number; it is now removed." },
        { "key in both kinds", "\"k\":1", "\"k\":2", "Stored value k appears more than once; the first one, 1, is kept." },
        { "key twice", "\"k\":1,\"k\":2", "", "Stored value k appears more than once; the first one, 1, is kept." },
    };

    [Theory, MemberData(nameof(DamagedValues))]
    public void A_value_that_does_not_fit_its_kind_costs_only_itself_and_the_file_is_saved_mended(string why, string ints, string floats, string warning)
    {
        static string After(string entries) => entries.Length == 0 ? "" : "," + entries;
        // A sound value stands before the damaged one in each section. The row "int as text" gives
        // "ints" the entries "GAME_LEVEL_INDEX":4,"k":"3" and leaves "floats" with CURRENCY alone.
        File.WriteAllText(path, "{\"ints\":{\"GAME_LEVEL_INDEX\":4" + After(ints) + "},\"floats\":{\"CURRENCY\":70.5" + After(floats) + "}}");

        var store = new JsonFilePreferencesStore(path, new FixedClock(Noon));
        // No value has been set, so this save writes only because mending counts as a change.
        // Without that, the same warning would come back at each start.
        store.Save();

        Assert.Equal(4, store.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal(70.5f, store.GetFloat("CURRENCY"));
        Assert.Equal(warning, Assert.Single(log.Captured.Entries).Message);
        Assert.Equal(new[] { DataFolder.PreferencesFile }, folder.Names());
        // Saved mended: read again, the file warns of nothing and holds the same.
        var again = new JsonFilePreferencesStore(path);
        // There is still just the one warning from the first load, so the second load found
        // nothing to mend.
        Assert.Single(log.Captured.Entries);
        Assert.True(store.HasKey("k") == again.HasKey("k") && store.GetInt("k", -1) == again.GetInt("k", -1), why);
    }

    [Fact]
    public void AByteOrderMarkBeforeAValidFileIsAccepted()
    {
        // The three bytes are the UTF-8 byte order mark, which some editors put at the start of a
        // file they save.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"GAME_LEVEL_INDEX\":4},\"floats\":{\"CURRENCY\":12}}"u8]);

        var store = new JsonFilePreferencesStore(path);

        Assert.Equal(4, store.GetInt("GAME_LEVEL_INDEX"));
        Assert.Equal(12f, store.GetFloat("CURRENCY"));
        Assert.Empty(log.Captured.Entries);
    }

    public static TheoryData<string, string> NotAFile => new()
    {
        { "folder", "it is a folder, not a file" },
        { "fifo", "it is not a regular file" },
        { "endless device", "it is not a regular file" },
        { "too large", "it is larger than 1 MB" },
    };

    /// <summary>Each of these once hung the game, ran it out of memory or blocked every save.</summary>
    [Theory, MemberData(nameof(NotAFile))]
    public async System.Threading.Tasks.Task WhatIsNotAReadableFileIsSetAsideAtOnceAndSavesGoOn(string kind, string reason)
    {
        Assert.SkipUnless(OddFiles.CanMake(kind), OddFiles.CannotMake(kind));
        // The size is used for the "too large" kind and is one byte over the limit, the smallest
        // file that must be refused.
        OddFiles.Make(kind, path, PreferencesFiles.MaxBytes + 1);
        string aside = path + ".corrupt-20261223T143012Z";

        // Reading a fifo can wait for ever and an endless device has no end to reach, so the store
        // is opened under a time limit. A store that hangs then fails the test instead of stopping
        // the whole run.
        var store = await TimeLimit.Run(() => new JsonFilePreferencesStore(path, new FixedClock(Noon), log: log.Captured),
            TimeSpan.FromSeconds(5), $"opening a store over a {kind}", TestContext.Current.CancellationToken);

        // What was moved may be a symbolic link, so a link at the new path counts as well, whether
        // or not Path.Exists reports it.
        Assert.True(Path.Exists(aside) || File.ResolveLinkTarget(aside, false) is not null, $"the {kind} was not moved aside");
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Contains(path, warning.Message);
        Assert.Contains(reason, warning.Message);
        store.SetInt("GAME_LEVEL_INDEX", 2);
        store.Save();
        Assert.Equal(2, new JsonFilePreferencesStore(path).GetInt("GAME_LEVEL_INDEX"));
    }

    [Fact]
    public void AFolderLeftWhereTheTemporaryFileGoesIsSetAsideSoThatSavesWork()
    {
        // Saves go through a temporary file at this path, and a folder there would make each of
        // them fail. The store has to clear it away when it is opened.
        Directory.CreateDirectory(path + ".tmp");

        var store = new JsonFilePreferencesStore(path, new FixedClock(Noon));
        store.SetInt("SHOWN_LEVEL_INDEX", 3);
        store.Save();

        Assert.Equal(3, new JsonFilePreferencesStore(path).GetInt("SHOWN_LEVEL_INDEX"));
        Assert.True(Directory.Exists(path + ".tmp.corrupt-20261223T143012Z"));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Contains(path + ".tmp is a folder", warning.Message);
    }

    [Fact]
    public void AnEarlierSetAsideFileIsNeverOverwritten()
    {
        var clock = new FixedClock(Noon);
        File.WriteAllText(path, "first bad");
        // Both stores use the same fixed time and would choose the same name. The second has to
        // notice that it is taken and add -2.
        _ = new JsonFilePreferencesStore(path, clock);
        File.WriteAllText(path, "second bad");
        _ = new JsonFilePreferencesStore(path, clock);

        Assert.Equal("first bad", File.ReadAllText(path + ".corrupt-20261223T143012Z"));
        Assert.Equal("second bad", File.ReadAllText(path + ".corrupt-20261223T143012Z-2"));
        Assert.Contains(path + ".corrupt-20261223T143012Z-2", log.Captured.Entries[1].Message);
    }

    [Fact]
    public void AFailedSaveKeepsTheValueWarnsAndIsSavedByTheNextSaveThatWorks()
    {
        // The store is opened before the blocking folder exists, since its constructor would move
        // that folder aside and the save would succeed.
        var store = new JsonFilePreferencesStore(path);
        store.SetInt("GAME_LEVEL_INDEX", 1);
        store.Save();
        // A folder where the temporary file must go makes every save fail, even for root.
        Directory.CreateDirectory(path + ".tmp");

        store.SetFloat("CURRENCY", 50f);
        store.Save();
        store.Save(); // nothing new: no second attempt, no second warning

        Assert.Equal(50f, store.GetFloat("CURRENCY"));
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        // Read as text: a second store would set the blocking folder aside.
        Assert.DoesNotContain("CURRENCY", File.ReadAllText(path));
        Assert.Contains("\"GAME_LEVEL_INDEX\": 1", File.ReadAllText(path));

        Directory.Delete(path + ".tmp");
        // After the failed save a new change is needed before the store tries again. That save
        // writes the whole state, so the 50 kept in memory reaches the file together with the 2.
        store.SetInt("SHOWN_LEVEL_INDEX", 2);
        store.Save();

        var reloaded = new JsonFilePreferencesStore(path);
        Assert.Equal(50f, reloaded.GetFloat("CURRENCY"));
        Assert.Equal(2, reloaded.GetInt("SHOWN_LEVEL_INDEX"));
        // The list also shows that the successful save left no temporary file behind.
        Assert.Equal(new[] { DataFolder.PreferencesFile }, folder.Names());
    }

    [Fact]
    public void AWriteIntoAMissingFolderCreatesIt()
    {
        // Neither a nor b exists yet, so the save has to create both levels.
        string nested = Path.Combine(folder.Path, "a", "b", DataFolder.PreferencesFile);

        var store = new JsonFilePreferencesStore(nested);
        store.SetInt("haptic", 0);
        store.Save();

        // HasKey shows that the entry was stored, which a value of 0 alone might not.
        Assert.True(new JsonFilePreferencesStore(nested).HasKey("haptic"));
        Assert.Empty(log.Captured.Entries);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
