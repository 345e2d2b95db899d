using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>The frames-per-second counter in the top-left corner.</summary>
public sealed class FrameRateText : IDisposable
{
    public const float Size = 18f;
    private const string Glyphs = "0123456789 FPS";
    private static readonly Vector2 Position = new(10f, 8f);
    private static readonly Raylib_cs.Color Tint = new(255, 255, 255, 190);

    private readonly FontFaces faces;
    private readonly IDiagnosticLog log;
    private TextFont font;
    private int shownRate = -1;
    private string text = "";

    /// <param name="log">Where a font that cannot be loaded is reported.</param>
    public FrameRateText(FontFaces faces, IDiagnosticLog log)
    {
        this.faces = faces ?? throw new ArgumentNullException(nameof(faces));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void Draw()
    {
        // Loaded when first shown: most runs never show the counter.
        font ??= TextFont.Load(faces.Regular, (int)MathF.Ceiling(Size * Math.Max(1f, Raylib.GetWindowScaleDPI().Y)), Glyphs, log);
        var rate = Raylib.GetFPS();
        if (rate != shownRate)
        {
            shownRate = rate;
            text = rate + " FPS";
        }
        Raylib.DrawTextEx(font.Font, text, Position, Size, 1f, Tint);
    }

    public void Dispose() => font?.Dispose();
}
