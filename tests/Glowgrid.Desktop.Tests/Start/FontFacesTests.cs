/*
 * Checks where FontFaces.Load gets the regular and bold faces: from the shipped files, from a
 * system font lookup, or from neither. The asset finder and the system lookup are passed in as
 * functions, so each test decides what they answer, and a CapturedLog shows the warnings given.
 * One test also checks that the font's licence is shipped.
 */
namespace Glowgrid.Desktop.Tests.Start;

public class FontFacesTests
{
    /// <summary>
    /// Throws instead of answering null, so an unexpected lookup cannot pass for a font that was
    /// not found.
    /// </summary>
    private static string NoSystemFont(string family) => throw new InvalidOperationException("fontconfig was asked for " + family);

    [Fact]
    public void The_shipped_faces_are_read_into_memory_and_fontconfig_is_not_asked()
    {
        var log = new CapturedLog();

        var faces = FontFaces.Load(log, AssetFiles.Find, NoSystemFont);

        Assert.EndsWith(Path.Combine(FontFaces.Folder, FontFaces.RegularFile), faces.Regular.Source);
        Assert.EndsWith(Path.Combine(FontFaces.Folder, FontFaces.BoldFile), faces.Bold.Source);
        Assert.Equal(File.ReadAllBytes(faces.Regular.Source), faces.Regular.Data);
        Assert.Equal(".ttf", faces.Regular.FileType);
        // A TrueType file starts with its version 1.0 tag.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, faces.Bold.Data[..4]);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_game_ships_the_font_with_its_licence()
    {
        var licence = AssetFiles.Find(Path.Combine(FontFaces.Folder, "LICENSE-DejaVu.txt"));

        Assert.NotNull(licence);
        Assert.Contains("Bitstream Vera", File.ReadAllText(licence));
    }

    [Fact]
    public void A_missing_shipped_face_falls_back_to_the_system_one_and_says_so()
    {
        using var folder = new TempFolder();
        // Load takes the bytes as they are, without parsing them, so plain text can serve as a
        // font here.
        var system = folder.Write("Sans.ttf", "not really a font, but bytes to hold");
        var asked = new List<string>();
        var log = new CapturedLog();

        var faces = FontFaces.Load(log, _ => null, family =>
        {
            asked.Add(family);
            return system;
        });

        // The regular family is asked for first, and the bold one is still asked for after that
        // succeeded.
        Assert.Equal([FontFaces.RegularFamily, FontFaces.BoldFamily], asked);
        Assert.Equal(system, faces.Regular.Source);
        // The system answered the bold pattern with the regular file: there is no bold face.
        Assert.Null(faces.Bold);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains(FontFaces.RegularFile) && l.Contains("missing"));
    }

    [Fact]
    public void With_no_font_anywhere_text_falls_back_to_the_built_in_one_with_a_warning()
    {
        var log = new CapturedLog();

        // With both lookups answering null, Load returns empty faces and a warning rather than
        // throwing.
        var faces = FontFaces.Load(log, _ => null, _ => null);

        Assert.Null(faces.Regular);
        Assert.Null(faces.Bold);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("built-in font"));
    }
}
