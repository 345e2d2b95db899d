using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>A font loaded at the pixel size it is drawn at, with exactly the code points drawn; Raylib's own font when none loads.</summary>
public sealed class TextFont : IDisposable
{
    private readonly bool owned;

    private TextFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    public Font Font { get; }
    public bool IsSystemFont => owned;

    /// <summary>Loads <paramref name="face"/> from memory; when there is none or it cannot be loaded, says so in <paramref name="log"/> and gives Raylib's own.</summary>
    public static TextFont Load(FontFace face, int pixelSize, string glyphs, IDiagnosticLog log)
    {
        if (face is not null)
        {
            var codepoints = glyphs.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
            var font = Raylib.LoadFontFromMemory(face.FileType, face.Data, pixelSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new TextFont(font, owned: true);
            }
            log.Warning($"Could not load the font {face.Source}; using Raylib's built-in font.");
        }
        return new TextFont(Raylib.GetFontDefault(), owned: false);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
