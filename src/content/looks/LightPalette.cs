/// <summary>The look of every light colour, one entry per <see cref="ColorId"/> in its order.</summary>
/// <remarks>
/// Hues are spread round the wheel and the near ones (orange and brown, red and pink, blue and
/// purple, cyan and green) differ in lightness too; every glyph is a different outline.
/// </remarks>
public static class LightPalette
{
    private static readonly Color DarkInk = new(0.08f, 0.07f, 0.16f, 0.9f);
    private static readonly Color LightInk = new(1f, 1f, 1f, 0.95f);

    public static readonly IReadOnlyList<LightLook> All = new LightLook[]
    {
        new(ColorId.Yellow, Color.FromHex("#FFD43B"), Color.FromHex("#FFE57A"), Color.FromHex("#6A5618"), Shapes.GlyphStar, DarkInk),
        new(ColorId.Purple, Color.FromHex("#9D5CFF"), Color.FromHex("#BE93FF"), Color.FromHex("#36245C"), Shapes.GlyphDiamond, LightInk),
        new(ColorId.Red, Color.FromHex("#F03A47"), Color.FromHex("#F6737C"), Color.FromHex("#521C22"), Shapes.GlyphHeart, LightInk),
        new(ColorId.Blue, Color.FromHex("#3F7BFF"), Color.FromHex("#7FA6FF"), Color.FromHex("#1C2F5E"), Shapes.GlyphSquare, LightInk),
        new(ColorId.Green, Color.FromHex("#57D64A"), Color.FromHex("#92E487"), Color.FromHex("#254F22"), Shapes.GlyphTriangle, DarkInk),
        new(ColorId.Orange, Color.FromHex("#FF8A1F"), Color.FromHex("#FFB066"), Color.FromHex("#5E3817"), Shapes.GlyphHexagon, DarkInk),
        new(ColorId.Cyan, Color.FromHex("#2FD9E8"), Color.FromHex("#7EE8F1"), Color.FromHex("#1B4F57"), Shapes.GlyphCross, DarkInk),
        new(ColorId.Pink, Color.FromHex("#FF7AD9"), Color.FromHex("#FFA8E7"), Color.FromHex("#5E2D52"), Shapes.GlyphRing, DarkInk),
        new(ColorId.Brown, Color.FromHex("#A86A3D"), Color.FromHex("#C8996F"), Color.FromHex("#33231A"), Shapes.GlyphCrescent, LightInk),
    };

    /// <summary>The look of a light colour; a number that names no colour is refused.</summary>
    public static LightLook Of(ColorId id) =>
        (int)id >= 0 && (int)id < All.Count ? All[(int)id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No light colour has this number.");
}
