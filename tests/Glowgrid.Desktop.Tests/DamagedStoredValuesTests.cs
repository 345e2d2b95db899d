/*
 * Writes a prefs.json with damaged values into a temporary folder, lets the program's own code
 * load and save it, then compares the file and the log with what is expected. Good supplies the
 * sound values, FileWith puts a damaged one in place of its sound one, and Read loads the saved
 * file back as numbers. The table-driven test opens the data services directly and does so twice,
 * to show that the mending lasts. The other test runs the program headless over two damaged values
 * at once.
 */
using System.Text.Json;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// A damaged value in prefs.json costs that value alone: it is mended or removed with a warning that
/// names it, every other value is kept, nothing is set aside, and the next save writes the file mended.
/// </summary>
public class DamagedStoredValuesTests
{
    /// <summary>
    /// FileWith damages only a key that it finds in Good, so both tables must spell a key alike;
    /// otherwise the file would stay sound.
    /// </summary>
    private const string Moves = "FEWEST_MOVES:002.json#1a2b3c4d", Share = "BEST_SHARE:002.json#1a2b3c4d";

    // Good values of every kind of key, the game's and the program's, and one that nothing declares.
    private static readonly (string Key, bool IsInt, string Json)[] Good =
    [
        ("GAME_LEVEL_INDEX", true, "4"), ("SHOWN_LEVEL_INDEX", true, "5"), ("haptic", true, "1"),
        ("WINDOW_WIDTH", true, "600"), ("WINDOW_HEIGHT", true, "900"), ("WINDOW_X", true, "-10"), ("WINDOW_Y", true, "20"),
        ("WINDOW_FULLSCREEN", true, "0"), (Moves, true, "7"), (Share, true, "80"), ("BEST_MOVES:002.json", true, "9"),
        ("DAILY_LAST", true, "20240101"), ("DAILY_STREAK", true, "3"), ("SOMEONE_ELSES", true, "12"), ("PICTURE_QUALITY", true, "2"),
        ("CURRENCY", false, "70.5"), ("soundVolume", false, "0.5"), ("musicVolume", false, "0.25"),
    ];

    /// <summary>Key, the damaged value as written in the file (in the section its key belongs to), and what it becomes: a number, or null when removed.</summary>
    public static TheoryData<string, string, double?> Damaged => new()
    {
        { "WINDOW_WIDTH", "1e9", null },
        { "WINDOW_WIDTH", "\"NaN\"", null },
        { "WINDOW_WIDTH", "\"abc\"", null },
        { "WINDOW_WIDTH", "-5", null },
        { "WINDOW_WIDTH", "0", null },
        { "WINDOW_WIDTH", "1000000000", null },
        { "WINDOW_FULLSCREEN", "2", 1 },
        { "BEST_MOVES:002.json", "1e30", 100_000 },
        { "BEST_MOVES:002.json", "\"x\"", null },
        { "DAILY_LAST", "\"abc\"", null },
        { "DAILY_LAST", "20261399", null },
        { "DAILY_LAST", "99991231", null },
        { "DAILY_STREAK", "2147483648", 1_000_000 },
        { "soundVolume", "\"NaN\"", 0.8 },
        { "soundVolume", "7", 1 },
        { "soundVolume", "-1", 0 },
        { "musicVolume", "\"Infinity\"", 1 },
        { "GAME_LEVEL_INDEX", "\"abc\"", null },
        { "GAME_LEVEL_INDEX", "-2", 0 },
        { "SHOWN_LEVEL_INDEX", "0", 1 },
        { "SHOWN_LEVEL_INDEX", "1e12", int.MaxValue },
        { "CURRENCY", "\"abc\"", null },
        { "CURRENCY", "\"Infinity\"", float.MaxValue },
        { "haptic", "5", 1 },
        { "PICTURE_QUALITY", "3", null },
        { "PICTURE_QUALITY", "-1", null },
        { Moves, "0", 1 },
        { Share, "150", 100 },
        { "SOMEONE_ELSES", "\"abc\"", null },
    };

    /// <summary>
    /// For the row haptic = 5, the file is written with 5 among the ints, must come back with 1,
    /// and the other 17 values must be unchanged. A null in the last column means that the key must
    /// be gone.
    /// </summary>
    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_value_is_mended_or_removed_and_everything_else_is_kept(string key, string damaged, double? becomes)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), FileWith(key, damaged));

        // Nothing is set between opening and disposing, so the mended file has to come from the
        // repair alone. Disposing comes before the file and log are read.
        DataServices.Open(data.Path).Dispose();

        var saved = Read(data.File("prefs.json"));
        // The invariant culture keeps 70.5 from being misread where a comma is the decimal sign.
        // Exact comparison works because the fractions in Good, such as 0.25, have exact binary
        // forms.
        foreach (var (other, _, json) in Good.Where(g => g.Key != key))
            Assert.True(saved.TryGetValue(other, out var value) && value == double.Parse(json, System.Globalization.CultureInfo.InvariantCulture),
                $"{other} changed to {(saved.TryGetValue(other, out var v) ? v : "nothing")} when {key} = {damaged}");
        // Both sides are narrowed to float, since a value such as 0.8 has no exact binary form and
        // can differ as a double after passing through a float.
        if (becomes is double expected) Assert.Equal((float)expected, (float)saved[key]);
        else Assert.False(saved.ContainsKey(key), $"{key} = {damaged} was kept");
        var log = File.ReadAllText(data.File("log.txt"));
        // The warning must quote the value as the file spelled it: 1e9 stays 1e9, and a string
        // keeps its quotation marks.
        Assert.Contains($"[warning] Stored value {key} = {damaged} is ", log);
        // A single match means that no copy was set aside beside the file under a longer name.
        Assert.Single(data.Names(), n => n.StartsWith("prefs.json", StringComparison.Ordinal));

        // Mended in the file: the next run has nothing to say.
        File.Delete(data.File("log.txt"));
        DataServices.Open(data.Path).Dispose();
        // Reading throws if the second run wrote no log, so a missing log cannot pass for a quiet
        // one.
        Assert.DoesNotContain("Stored value", File.ReadAllText(data.File("log.txt")));
    }

    [Fact]
    public void A_game_run_over_damaged_values_goes_on_from_the_level_and_coins_it_had()
    {
        using var data = new TempFolder();
        // FileWith damages one key only, so the second is swapped in as text. The search string
        // must match its output exactly, without a space after the colon.
        var content = FileWith("WINDOW_WIDTH", "\"abc\"").Replace("\"DAILY_STREAK\":3", "\"DAILY_STREAK\":2147483648");
        File.WriteAllText(data.File("prefs.json"), content);

        var run = GameProcess.RunProgram(["--headless", "--frames", "3", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Stored value WINDOW_WIDTH = \"abc\" is not a number; it is now removed.", run.Error);
        Assert.Contains("Stored value DAILY_STREAK = 2147483648 is outside 1…1000000; it is now 1000000.", run.Error);
        var saved = Read(data.File("prefs.json"));
        Assert.Equal(5, saved["SHOWN_LEVEL_INDEX"]);
        Assert.Equal(4, saved["GAME_LEVEL_INDEX"]);
        Assert.Equal(70.5, saved["CURRENCY"]);
        // The reported level agrees with SHOWN_LEVEL_INDEX, which is 5, and not with
        // GAME_LEVEL_INDEX, which is 4.
        Assert.Contains("\"level\":\"5\"", File.ReadAllText(data.File("analytics.jsonl")));
        Assert.Empty(Directory.GetFileSystemEntries(data.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Joined as text so that spellings such as 1e30 reach the file untouched. The damaged value
    /// must still be a valid JSON token, or the whole file would be unreadable. With soundVolume
    /// and 7, the floats section becomes CURRENCY 70.5, soundVolume 7, musicVolume 0.25.
    /// </summary>
    private static string FileWith(string key, string damaged)
    {
        string Section(bool ints) => string.Join(",", Good.Where(g => g.IsInt == ints).Select(g => $"\"{g.Key}\":{(g.Key == key ? damaged : g.Json)}"));
        return $"{{\"ints\":{{{Section(true)}}},\"floats\":{{{Section(false)}}}}}";
    }

    /// <summary>
    /// Merges the sections into one dictionary, where a key present in both would keep the later
    /// value. GetDouble throws on a string, so a damaged text left in the file fails the test.
    /// </summary>
    private static Dictionary<string, double> Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
            foreach (var entry in section.Value.EnumerateObject())
                values[entry.Name] = entry.Value.GetDouble();
        return values;
    }
}
