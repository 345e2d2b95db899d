using System.Text.RegularExpressions;

/// <summary>
/// Reads level files (<c>NNN.json</c>, numbered in playing order) into checked <see cref="LevelFile"/>s.
/// A file with a fault is refused whole with a <see cref="LevelFileException"/> naming the file
/// and the first fault; a folder with one bad file is refused whole as well.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The folder under the binaries that the content project copies the shipped levels to.</summary>
    public const string OutputFolderName = "levels";

    private static readonly Regex LevelFileName = new(@"^(?<number>[0-9]{3,})\.json$", RegexOptions.CultureInvariant);

    public static LevelFile Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(AssetFiles.ReadText(path), path);
    }

    /// <param name="sourceName">Names the file in fault messages.</param>
    public static LevelFile Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new LevelFileParser(sourceName ?? "level").Parse(json);
    }

    /// <summary>
    /// Every level of the folder in playing order. The numbering must run 001, 002, … without a gap
    /// (a gap is most likely a lost or misnamed file, and would shift every later level); an empty
    /// folder is refused too. Other files in the folder are not levels and are left alone.
    /// </summary>
    public static IReadOnlyList<LevelFile> ReadFolder(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        if (!Directory.Exists(dir)) throw new LevelFileException(dir, "folder not found");

        var files = new SortedDictionary<int, string>();
        foreach (string path in Directory.EnumerateFiles(dir))
        {
            var match = LevelFileName.Match(Path.GetFileName(path));
            if (!match.Success) continue;
            if (!int.TryParse(match.Groups["number"].Value, out int number))
                throw new LevelFileException(dir, $"{Path.GetFileName(path)}: level number too large");
            if (!files.TryAdd(number, path))
                throw new LevelFileException(dir, $"{Path.GetFileName(files[number])} and {Path.GetFileName(path)} are both level {number}");
        }

        if (files.Count == 0) throw new LevelFileException(dir, "no level files (001.json, 002.json, …)");
        int expected = 1;
        foreach (int number in files.Keys)
        {
            if (number != expected)
                throw new LevelFileException(dir, $"{expected:000}.json is missing; levels are numbered from 001.json without gaps");
            expected++;
        }

        return files.Values.Select(Read).ToList();
    }

    /// <summary>
    /// The shipped levels: the copy beside the binaries when there is one, else the repository's
    /// assets/levels (found from the binaries upwards, by the folder holding Glowgrid.sln).
    /// </summary>
    public static string ShippedLevelsFolder() =>
        AssetFiles.Find(OutputFolderName) is { } found && Directory.Exists(found)
            ? found
            : throw new DirectoryNotFoundException(
                $"No shipped levels: neither {Path.Combine(AppContext.BaseDirectory, OutputFolderName)} nor an assets/levels folder beside Glowgrid.sln above {AppContext.BaseDirectory} exists.");
}
