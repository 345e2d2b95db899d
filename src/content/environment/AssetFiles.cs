using System.Text;

/// <summary>Finds and reads the content's shipped asset files.</summary>
public static class AssetFiles
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A shipped file or folder: the copy beside the binaries when there is one, else the repository's
    /// assets/ (found from the binaries upwards, by the folder holding Glowgrid.sln); null when neither exists.
    /// </summary>
    public static string Find(string relativePath)
    {
        string beside = Path.Combine(AppContext.BaseDirectory, relativePath);
        if (File.Exists(beside) || Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Glowgrid.sln"))) continue;
            string assets = Path.Combine(dir.FullName, "assets", relativePath);
            return File.Exists(assets) || Directory.Exists(assets) ? assets : null;
        }
        return null;
    }

    /// <summary>The most an environments or backgrounds file may hold; the shipped ones take a few kilobytes.</summary>
    public const long MaxAssetBytes = 1 << 20;

    /// <summary>The text of <paramref name="path"/>; a file that cannot be read is refused with its name and why.</summary>
    public static string ReadText(string path, long maxBytes = MaxAssetBytes)
    {
        try
        {
            return StrictUtf8.GetString(InputFile.ReadAll(path, maxBytes)).TrimStart('\uFEFF');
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
    }
}
