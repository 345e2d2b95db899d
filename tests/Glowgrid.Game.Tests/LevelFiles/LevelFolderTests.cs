/*
 * Checks how LevelFileReader handles files on disk: ReadFolder for a whole campaign and Read for a
 * single file. Each test fills its own TempFolder with texts from LevelJsonText and then reads it.
 * A sound folder gives the levels in order of their numbers; broken numbering is reported against
 * the folder, and a bad file against that file's path. Either way the result is a
 * LevelFileException and no partial list.
 */
namespace Glowgrid.Game.Tests.LevelFiles;

public class LevelFolderTests
{
    [Fact]
    public void ReadFolder_reads_the_numbered_files_in_playing_order_and_leaves_other_files_alone()
    {
        using var folder = new TempFolder();
        // Written from 12 down to 1, so a reader that kept the order of creation would fail.
        for (int number = 12; number >= 1; number--)
            folder.Write($"{number:000}.json", LevelJsonText.Diagonal($"Level {number}"));
        folder.Write("README.md", "notes");
        // Neither this file nor the .bak below is valid JSON, so reading one of them would make
        // ReadFolder throw.
        folder.Write("draft.json", "{ not a level");
        folder.Write("013.json.bak", "{ not a level");

        var levels = LevelFileReader.ReadFolder(folder.Path);

        Assert.Equal(Enumerable.Range(1, 12).Select(n => $"Level {n}"), levels.Select(l => l.Name));
        Assert.Equal(Path.Combine(folder.Path, "010.json"), levels[9].SourceName);
    }

    /// <summary>
    /// A label, the files to create and a piece of the expected fault. Names count by their number,
    /// not their spelling: 001.json and 0001.json are both level 1.
    /// </summary>
    public static TheoryData<string, string[], string> FolderFaults => new()
    {
        { "empty", new string[0], "no level files (001.json, 002.json, …)" },
        { "a gap", new[] { "001.json", "002.json", "004.json" }, "003.json is missing; levels are numbered from 001.json without gaps" },
        { "not starting at 001", new[] { "002.json", "003.json" }, "001.json is missing" },
        { "starting at 000", new[] { "000.json", "001.json" }, "001.json is missing" },
        { "one number twice", new[] { "001.json", "0001.json" }, "both level 1" },
    };

    [Theory]
    [MemberData(nameof(FolderFaults))]
    public void ReadFolder_refuses_a_folder_whose_numbering_is_broken(string fault, string[] files, string expected)
    {
        using var folder = new TempFolder();
        // Every file gets a valid level, which leaves the numbering as the only thing to refuse.
        foreach (string file in files) folder.Write(file, LevelJsonText.Valid());

        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFolder(folder.Path));

        Assert.Equal(folder.Path, refused.FileName);
        Assert.True(refused.Fault.Contains(expected, StringComparison.Ordinal), $"{fault}: got \"{refused.Message}\"");
    }

    [Fact]
    public void One_bad_file_refuses_the_whole_folder_naming_that_file()
    {
        using var folder = new TempFolder();
        folder.Write("001.json", LevelJsonText.Valid());
        string bad = folder.Write("002.json", LevelJsonText.Valid(grid: "[\"ABB\", \"AAB\", \"CABB\"]"));
        folder.Write("003.json", LevelJsonText.Valid());

        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFolder(folder.Path));

        // The levels before and after are sound, yet nothing is returned. "CABB" has 4 cells where
        // row 0 set the width to 3.
        Assert.Equal($"{bad}: row 2 has 4 cells, expected 3", refused.Message);
    }

    [Fact]
    public void Read_names_the_path_of_a_missing_or_non_UTF8_file_and_accepts_a_byte_order_mark()
    {
        using var folder = new TempFolder();
        string missing = Path.Combine(folder.Path, "404.json");
        Assert.StartsWith(missing + ": cannot be read", Assert.Throws<LevelFileException>(() => LevelFileReader.Read(missing)).Message);

        string latin1 = Path.Combine(folder.Path, "001.json");
        // Latin-1 writes é as the single byte E9. In UTF-8 that byte opens a sequence of three,
        // and the quote after it cannot continue one, so decoding must fail.
        File.WriteAllBytes(latin1, System.Text.Encoding.Latin1.GetBytes(LevelJsonText.Valid(name: "\"Caf\u00e9\"")));
        Assert.Equal(latin1 + ": is not UTF-8 text", Assert.Throws<LevelFileException>(() => LevelFileReader.Read(latin1)).Message);

        string withMark = Path.Combine(folder.Path, "002.json");
        File.WriteAllText(withMark, LevelJsonText.Valid(name: "\"Caf\u00e9\""), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // The mark must be dropped before parsing, and é must come through as one character.
        Assert.Equal("Caf\u00e9", LevelFileReader.Read(withMark).Name);

        var noFolder = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFolder(Path.Combine(folder.Path, "none")));
        Assert.Equal("folder not found", noFolder.Fault);
    }
}
