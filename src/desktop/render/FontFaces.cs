namespace Glowgrid.Desktop;

/// <summary>One font file held in memory, with where it came from.</summary>
public sealed class FontFace
{
    public FontFace(string source, byte[] data)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public string Source { get; }
    public byte[] Data { get; }

    /// <summary>What Raylib is told the data is: ".ttf" or ".otf".</summary>
    public string FileType => Path.GetExtension(Source).ToLowerInvariant();
}

/// <summary>
/// The faces text is drawn in: DejaVu Sans, shipped beside the game and read once into memory. Only
/// when a shipped file is missing (or unreadable) is the system asked for a face instead.
/// </summary>
public sealed class FontFaces
{
    public const string Folder = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFamily = "DejaVu Sans";
    public const string BoldFamily = "DejaVu Sans:style=Bold";

    /// <summary>A font file is a few hundred kilobytes; anything past this is not one.</summary>
    public const long MaxFontBytes = 32L << 20;

    private FontFaces(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The regular face, or null when none was found (Raylib's own font is drawn then).</summary>
    public FontFace Regular { get; }

    /// <summary>The bold face, or null when there is none of its own (bold is then drawn twice, a pixel apart).</summary>
    public FontFace Bold { get; }

    public static FontFaces Load(IDiagnosticLog log) => Load(log, AssetFiles.Find, SystemFont.Find);

    /// <param name="findShipped">The path of a shipped file (relative to the game's folder), or null when it is missing.</param>
    /// <param name="findSystem">A system font file for a fontconfig pattern, or null.</param>
    public static FontFaces Load(IDiagnosticLog log, Func<string, string> findShipped, Func<string, string> findSystem)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(findShipped);
        ArgumentNullException.ThrowIfNull(findSystem);
        var regular = Face(RegularFile, RegularFamily, log, findShipped, findSystem);
        var bold = Face(BoldFile, BoldFamily, log, findShipped, findSystem);
        if (regular is null) log.Warning($"No font file: neither the shipped {Path.Combine(Folder, RegularFile)} nor a system font; text uses Raylib's built-in font.");
        // A system that offers the regular face for the bold pattern has no bold face.
        if (bold is not null && regular is not null && bold.Source == regular.Source) bold = null;
        return new FontFaces(regular, bold);
    }

    private static FontFace Face(string file, string family, IDiagnosticLog log, Func<string, string> findShipped, Func<string, string> findSystem)
    {
        var shipped = findShipped(Path.Combine(Folder, file));
        if (shipped is not null && Read(shipped, log) is { } face) return face;
        log.Warning($"The shipped font {Path.Combine(Folder, file)} is missing; asking the system for {family}.");
        var system = findSystem(family);
        return system is null ? null : Read(system, log);
    }

    private static FontFace Read(string path, IDiagnosticLog log)
    {
        try
        {
            return new FontFace(path, InputFile.ReadAll(path, MaxFontBytes));
        }
        catch (InputFileException e)
        {
            log.Warning($"Cannot read the font {path}: {e.Reason}.");
            return null;
        }
    }
}
