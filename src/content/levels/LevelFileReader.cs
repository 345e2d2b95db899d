using System.Text;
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

    /// <summary>The most a level file may hold; the largest board with its hints takes a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly Regex LevelFileName = new(@"^(?<number>[0-9]{3,})\.json$", RegexOptions.CultureInvariant);
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="requireOneSolution">False reads a board with any number of solutions (its <see cref="LevelFile.Solution"/> is then null), for counting them.</param>
    /// <summary>Whether a file name is a level's (<c>NNN.json</c>); its number, or null when too large to hold.</summary>
    public static bool IsLevelFileName(string fileName, out int? number)
    {
        number = null;
        var match = LevelFileName.Match(fileName ?? "");
        if (!match.Success) return false;
        if (int.TryParse(match.Groups["number"].Value, out int parsed)) number = parsed;
        return true;
    }

    public static LevelFile Read(string path, bool requireOneSolution = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = StrictUtf8.GetString(InputFile.ReadAll(path, MaxFileBytes)).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new LevelFileException(path, "is not UTF-8 text", e);
        }
        catch (InputFileException e)
        {
            throw new LevelFileException(path, $"cannot be read ({e.Reason})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, $"cannot be read ({e.Message})", e);
        }
        return Parse(text, path, requireOneSolution);
    }

    /// <param name="sourceName">Names the file in fault messages.</param>
    public static LevelFile Parse(string json, string sourceName, bool requireOneSolution = true)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new LevelFileParser(sourceName ?? "level", requireOneSolution).Parse(json);
    }

    /// <summary>
    /// Every level of the folder in playing order. The numbering must run 001, 002, … without a gap
    /// (a gap is most likely a lost or misnamed file, and would shift every later level); an empty
    /// folder is refused too. Other files in the folder are not levels and are left alone.
    /// </summary>
    public static IReadOnlyList<LevelFile> ReadFolder(string dir) => LevelPaths(dir).Select(path => Read(path)).ToList();

    /// <summary>The level files of a folder in playing order, with the folder's faults (a gap, none at all) refused as by <see cref="ReadFolder"/>.</summary>
    public static IReadOnlyList<string> LevelPaths(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        if (!Directory.Exists(dir))
            throw new LevelFileException(dir, Path.Exists(dir) ? "this is a file, not a folder of level files" : "folder not found");

        var files = new SortedDictionary<int, string>();
        // Folders and special files under a level's name are listed too, so that reading them
        // refuses them by name instead of reporting the level as missing.
        foreach (string path in Directory.EnumerateFileSystemEntries(dir))
        {
            if (!IsLevelFileName(Path.GetFileName(path), out int? number)) continue;
            if (number is not int level)
                throw new LevelFileException(dir, $"{Path.GetFileName(path)}: level number too large");
            if (!files.TryAdd(level, path))
                throw new LevelFileException(dir, $"{Path.GetFileName(files[level])} and {Path.GetFileName(path)} are both level {level}");
        }

        if (files.Count == 0) throw new LevelFileException(dir, "no level files (001.json, 002.json, …)");
        int expected = 1;
        foreach (int number in files.Keys)
        {
            if (number != expected)
                throw new LevelFileException(dir, $"{expected:000}.json is missing; levels are numbered from 001.json without gaps");
            expected++;
        }

        return files.Values.ToList();
    }

    /// <summary>
    /// The shipped levels: the copy beside the binaries when there is one, else the repository's
    /// assets/levels (found from the binaries upwards, by the folder holding Glowgrid.sln).
    /// </summary>
    public static string ShippedLevelsFolder()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, OutputFolderName);
        if (Directory.Exists(beside)) return beside;

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Glowgrid.sln"))) continue;
            string assets = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(assets)) return assets;
            break;
        }

        throw new DirectoryNotFoundException(
            $"No shipped levels: neither {beside} nor an assets/levels folder beside Glowgrid.sln above {AppContext.BaseDirectory} exists.");
    }
}
