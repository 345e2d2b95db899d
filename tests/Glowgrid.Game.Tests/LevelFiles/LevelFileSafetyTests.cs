/*
 * Gives LevelFileReader input at the edge of what it can take and expects a LevelFileException
 * with the right file name and a short reason. Parse gets texts with half a surrogate pair or a
 * word of 100,000 characters. ReadFolder gets a TempFolder in which OddFiles has put something
 * unreadable under the name 001.json.
 */
namespace Glowgrid.Game.Tests.LevelFiles;

/// <summary>Level files that once crashed, hung or exhausted the reader: each is refused like any bad file, at once.</summary>
public class LevelFileSafetyTests
{
    /// <summary>
    /// The backslash is doubled, so the JSON holds a well-formed escape of six characters; only
    /// decoding it gives the lone surrogate, which has no valid UTF-8 form.
    /// </summary>
    public static TheoryData<string, string, string> Surrogates => new()
    {
        { "name", LevelJsonText.Valid(name: "\"Lev\\ud800el\""), "name holds half of a surrogate pair" },
        { "row", LevelJsonText.Valid(grid: "[\"ABB\", \"AA\\udfff\", \"CAB\"]"), "grid[1] holds half of a surrogate pair" },
        { "light", LevelJsonText.Valid(lights: "[\"Yellow\", \"\\ud800\", \"Red\"]"), "lights[1] holds half of a surrogate pair" },
        { "hint", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2], \"hint\": \"\\ud800\" }]"), "onboarding[0].hint holds half of a surrogate pair" },
        { "field name", LevelJsonText.Valid(extra: "\"\\ud800\": 1"), "a field name holds half of a surrogate pair" },
    };

    [Theory, MemberData(nameof(Surrogates))]
    public void Half_a_surrogate_pair_anywhere_is_a_fault_of_the_file(string where, string json, string fault)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "001.json"));

        Assert.Equal("001.json", error.FileName);
        Assert.StartsWith(fault, error.Fault);
        Assert.False(string.IsNullOrEmpty(where));
    }

    public static TheoryData<string, string> NotALevelFile => new()
    {
        { "folder", "this is a folder, not a file" },
        { "fifo", "this is not a regular file" },
        { "endless device", "this is not a regular file" },
        { "too large", "the file is larger than 1 MB" },
    };

    [Theory, MemberData(nameof(NotALevelFile))]
    public async System.Threading.Tasks.Task What_stands_under_a_level_name_and_is_no_readable_file_is_refused_by_name_within_a_second(string kind, string reason)
    {
        // Ends the test as skipped, before anything is created, where this kind of entry cannot be
        // made.
        Assert.SkipUnless(OddFiles.CanMake(kind), OddFiles.CannotMake(kind));
        using var folder = new TempFolder();
        var path = folder.File("001.json");
        OddFiles.Make(kind, path, 1200L << 20);

        // Record.Exception turns the refusal into a return value, which keeps it apart from a run
        // over the limit. Opening a fifo that has no writer can block for good, so without a limit
        // the test could hang.
        var fault = await TimeLimit.Run(() => Record.Exception(() => LevelFileReader.ReadFolder(folder.Path)),
            TimeSpan.FromSeconds(1), $"reading a {kind} named 001.json", TestContext.Current.CancellationToken);

        var error = Assert.IsType<LevelFileException>(fault);
        Assert.Equal(path, error.FileName);
        Assert.Contains(reason, error.Fault);
    }

    [Fact]
    public void A_fault_quotes_at_most_80_characters_of_the_offending_text()
    {
        var json = LevelJsonText.Valid(lights: $"[\"Yellow\", \"{new string('Q', 100_000)}\", \"Red\"]", extra: null);
        var field = LevelJsonText.Valid(extra: $"\"{new string('z', 100_000)}\": 1");

        var colour = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "001.json"));
        var unknown = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(field, "001.json"));

        // The opening quote fixes the start and the ellipsis the end, so exactly 80 characters
        // must be quoted.
        Assert.Contains("\"" + new string('Q', 80) + "…\"", colour.Fault);
        Assert.Contains("\"" + new string('z', 80) + "…\"", unknown.Fault);
        // Bounds the whole message, including the list of known colours that follows the quoted
        // word.
        Assert.True(colour.Message.Length < 400 && unknown.Message.Length < 400);
    }
}
