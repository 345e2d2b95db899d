/*
 * Checks that KeepInRange corrects a stored value that lies outside its limits and also guards
 * later writes. The file tests write raw JSON first, open a store on it, set the range, save, and
 * then compare the store, the file and the captured log. Setting the range comes after loading, so
 * the bad value is already in the store when the rule arrives. The last test shows the same rule
 * in the memory store.
 */
namespace Glowgrid.Platform.Tests.Services;

/// <summary>Keys with a range are mended in the store itself, loaded or written, with a warning that says what happened.</summary>
public sealed class StoredRangeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Both limits belong to the range: 1 and int.MaxValue stay as they are and log nothing, while
    /// 0, -7 and int.MinValue all become 1.
    /// </summary>
    [Theory]
    [InlineData(-7, 1)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(1, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_integer_outside_its_range_is_mended_when_the_range_is_set_and_saved(int stored, int expected)
    {
        var path = folder.File(DataFolder.PreferencesFile);
        File.WriteAllText(path, "{\"ints\":{\"SHOWN_LEVEL_INDEX\":" + stored + "}}");
        var store = new JsonFilePreferencesStore(path);

        store.KeepInRange("SHOWN_LEVEL_INDEX", 1, int.MaxValue);
        store.Save();

        Assert.Equal(expected, store.GetInt("SHOWN_LEVEL_INDEX"));
        // The second store is given no range, so a correct value here proves that the file itself
        // was mended.
        Assert.Equal(expected, new JsonFilePreferencesStore(path).GetInt("SHOWN_LEVEL_INDEX"));
        if (stored == expected)
        {
            Assert.Empty(log.Captured.Entries);
            return;
        }
        var warning = Assert.Single(log.Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Stored value SHOWN_LEVEL_INDEX = {stored} is outside 1…2147483647; it is now {expected}.", warning.Message);
    }

    /// <summary>
    /// Each row holds the JSON text, the value read before a range is set, and the value once it
    /// is. 1e308 is a valid double but too large for a float, so it reads as positive infinity.
    /// </summary>
    public static TheoryData<string, float, float> Floats => new()
    {
        { "\"Infinity\"", float.PositiveInfinity, float.MaxValue },
        { "\"-Infinity\"", float.NegativeInfinity, -float.MaxValue },
        { "1e308", float.PositiveInfinity, float.MaxValue },
        { "\"NaN\"", float.NaN, 0f },
        { "-150", -150f, -150f },
    };

    [Theory, MemberData(nameof(Floats))]
    public void A_stored_float_is_kept_finite_and_no_infinity_is_ever_written(string stored, float read, float expected)
    {
        var path = folder.File(DataFolder.PreferencesFile);
        File.WriteAllText(path, "{\"floats\":{\"CURRENCY\":" + stored + "}}");
        var store = new JsonFilePreferencesStore(path);
        Assert.Equal(read, store.GetFloat("CURRENCY"));

        store.KeepInRange("CURRENCY", -float.MaxValue, float.MaxValue);
        // Doubling tests the write path as well: float.MaxValue * 2 overflows to infinity and must
        // be brought back to float.MaxValue, while -150 simply becomes -300.
        store.SetFloat("CURRENCY", store.GetFloat("CURRENCY") * 2f);
        store.Save();

        float twice = float.IsFinite(expected * 2f) ? expected * 2f : expected;
        Assert.Equal(twice, store.GetFloat("CURRENCY"));
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("Infinity", text);
        Assert.DoesNotContain("NaN", text);
        // Only values that were not finite on loading must have been reported; -150 lies within
        // the range.
        if (!float.IsFinite(read)) Assert.Contains(log.Captured.Lines(LogLevel.Warning), m => m.StartsWith("Stored value CURRENCY = "));
    }

    [Fact]
    public void Writes_outside_the_range_are_mended_in_the_memory_store_too()
    {
        var store = new MemoryPreferencesStore();
        store.KeepInRange("SHOWN_LEVEL_INDEX", 1, int.MaxValue);

        store.SetInt("SHOWN_LEVEL_INDEX", -3);

        Assert.Equal(1, store.GetInt("SHOWN_LEVEL_INDEX"));
        Assert.Contains("SHOWN_LEVEL_INDEX = -3", Assert.Single(log.Captured.Entries).Message);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
