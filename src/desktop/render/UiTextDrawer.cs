using System.Numerics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Text labels: each line placed by the label's alignment inside its rectangle and centred
/// vertically, at its size in canvas units times the canvas scale and the element's scale, and
/// turned with the element. Text wider than its rectangle is drawn smaller, so that it fits.
/// </summary>
public sealed class UiTextDrawer : IDisposable
{
    public const float LineHeight = 1.2f;

    private readonly FontCache fonts;

    /// <param name="log">Where a font that cannot be loaded is reported.</param>
    public UiTextDrawer(FontFaces faces, IDiagnosticLog log) => fonts = new FontCache(faces, log);

    public void Draw(TextLabel label, in ScreenRect rect, float canvasScale, int screenHeight, Raylib_cs.Color tint)
    {
        var scale = new Vector2(MathF.Abs(rect.Scale.X), MathF.Abs(rect.Scale.Y));
        var pixelSize = label.FontSize * canvasScale * scale.Y;
        if (!(pixelSize >= 1f)) return;
        var font = fonts.For(pixelSize, label.Bold, label.Text).Font;
        var fakeBold = label.Bold && !fonts.HasBoldFace;

        var min = -rect.Size * rect.PivotFraction * scale;
        var max = rect.Size * (Vector2.One - rect.PivotFraction) * scale;
        var lines = label.Text.Split('\n');
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l.TrimEnd('\r'), pixelSize, 0f).X);
        var room = max.X - min.X;
        if (widest > room && room > 0f)
        {
            pixelSize = MathF.Floor(pixelSize * room / widest);
            if (!(pixelSize >= 1f)) return;
            font = fonts.For(pixelSize, label.Bold, label.Text).Font;
        }
        var lineHeight = pixelSize * LineHeight;
        var top = (min.Y + max.Y) / 2f + lines.Length * lineHeight / 2f;
        var position = new Vector2(rect.Pivot.X, screenHeight - rect.Pivot.Y);
        var rotation = -rect.RotationDegrees;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var width = Raylib.MeasureTextEx(font, line, pixelSize, 0f).X;
            var left = label.Alignment switch
            {
                TextAlignment.Left => min.X,
                TextAlignment.Right => max.X - width,
                _ => (min.X + max.X - width) / 2f,
            };
            // Lines sit a little below the top of their slot, so that the glyphs look centred.
            var lineTop = top - i * lineHeight - (lineHeight - pixelSize) / 2f;
            var origin = new Vector2(-left, lineTop);
            Raylib.DrawTextPro(font, line, position, origin, rotation, pixelSize, 0f, tint);
            if (fakeBold)
                Raylib.DrawTextPro(font, line, position, origin - new Vector2(MathF.Max(1f, pixelSize / 30f), 0), rotation, pixelSize, 0f, tint);
        }
    }

    public void Dispose() => fonts.Dispose();
}
