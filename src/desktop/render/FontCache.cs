namespace Glowgrid.Desktop;

/// <summary>
/// The game's font loaded at the sizes UI text is drawn at. Sizes are rounded up to a short
/// ladder and drawn scaled down a little, so animated text does not load a font per frame. Each
/// loaded size holds printable ASCII and every other character drawn at it so far; a new
/// character reloads that size with it added.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const int MaximumLoadedSize = 256;

    private readonly FontFaces faces;
    private readonly IDiagnosticLog log;
    private readonly Dictionary<(int size, bool bold), Entry> fonts = new();

    private sealed class Entry
    {
        public TextFont Font;
        public readonly HashSet<int> CodePoints = new(Enumerable.Range(32, 95));
    }

    /// <param name="faces">The faces to load from.</param>
    /// <param name="log">Where a font that cannot be loaded is reported.</param>
    public FontCache(FontFaces faces, IDiagnosticLog log)
    {
        this.faces = faces ?? throw new ArgumentNullException(nameof(faces));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Whether bold text has a face of its own; without one it is drawn twice, a pixel apart.</summary>
    public bool HasBoldFace => faces.Bold is not null;

    /// <summary>The pixel size a font is loaded at to draw at <paramref name="pixelSize"/>.</summary>
    public static int LoadedSize(float pixelSize)
    {
        var size = (int)MathF.Ceiling(Math.Max(1f, pixelSize));
        var step = size <= 16 ? 2 : size <= 48 ? 4 : size <= 128 ? 8 : 16;
        return Math.Min(MaximumLoadedSize, (size + step - 1) / step * step);
    }

    public TextFont For(float pixelSize, bool bold, string text)
    {
        var key = (LoadedSize(pixelSize), bold && HasBoldFace);
        if (!fonts.TryGetValue(key, out var entry)) fonts[key] = entry = new Entry();
        var missing = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && entry.CodePoints.Add(rune.Value)) missing = true;
        if (entry.Font is null || missing)
        {
            entry.Font?.Dispose();
            var glyphs = string.Concat(entry.CodePoints.Select(c => char.ConvertFromUtf32(c)));
            entry.Font = TextFont.Load(key.Item2 ? faces.Bold : faces.Regular, key.Item1, glyphs, log);
        }
        return entry.Font;
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values) entry.Font?.Dispose();
        fonts.Clear();
    }
}
