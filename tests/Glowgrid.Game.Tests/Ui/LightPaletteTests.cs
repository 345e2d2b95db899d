/*
 * Checks the light palette by measurement instead of by eye. Distances between colours are taken
 * in OKLab, where equal steps look about equally large, and contrast is taken from relative
 * luminance. Both start from Linear, which undoes the sRGB encoding of a channel. The tests go
 * through the palette itself, so a new colour is checked against the others without a new test.
 */
namespace Glowgrid.Game.Tests.Ui;

/// <summary>Every light colour has a whole look, and the nine can be told apart by colour and by shape.</summary>
public class LightPaletteTests
{
    private static readonly ColorId[] Colours = Enum.GetValues<ColorId>();

    // Several times the smallest difference people notice in OKLab (about 0.02).
    private const double ClearlyApart = 0.08;
    // The usual least contrast for shapes that carry meaning.
    private const double ReadableContrast = 3.0;

    [Fact]
    public void Every_colour_has_its_entry_at_its_own_number()
    {
        // Equal counts and a matching Id for each colour together rule out missing and surplus
        // entries.
        Assert.Equal(Colours.Length, LightPalette.All.Count);
        foreach (var id in Colours)
        {
            var look = LightPalette.Of(id);
            Assert.Equal(id, look.Id);
            Assert.NotNull(look.Glyph);
            Assert.Equal(look.Light, Palette.Of(id));
        }
        // The number of colours, used as an id, is the first number past the end, as long as
        // ColorId counts up from 0 without gaps. It must throw rather than return another colour's
        // look.
        Assert.Throws<ArgumentOutOfRangeException>(() => LightPalette.Of((ColorId)Colours.Length));
    }

    [Fact]
    public void Each_colour_has_a_glyph_of_its_own_shape()
    {
        var shapes = LightPalette.All.Select(l => l.Glyph.Shape).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    /// <summary>
    /// The lights and the lit cells are compared as separate sets, because two colours may be far
    /// apart in one and close in the other.
    /// </summary>
    [Theory]
    [InlineData("light")]
    [InlineData("lit cell")]
    public void No_two_colours_are_close(string part)
    {
        Color Of(LightLook l) => part == "light" ? l.Light : l.LitCell;
        foreach (var a in LightPalette.All)
            foreach (var b in LightPalette.All.Where(b => b.Id > a.Id))
                Assert.True(Distance(Of(a), Of(b)) >= ClearlyApart,
                    $"{part} colours of {a.Id} and {b.Id} are only {Distance(Of(a), Of(b)):0.000} apart");
    }

    [Fact]
    public void A_lit_cell_differs_from_a_cell_at_rest_and_from_its_own_light()
    {
        foreach (var look in LightPalette.All)
        {
            Assert.True(Distance(look.LitCell, Color.white) >= ClearlyApart, $"a lit {look.Id} cell looks white");
            // The placed light lies on its own lit area and must stand out from it.
            Assert.True(Distance(look.LitCell, look.Light) >= ClearlyApart / 2, $"the {look.Id} light disappears on its lit cells");
        }
    }

    [Fact]
    public void Glyphs_stand_out_where_they_are_drawn_and_lights_stand_out_on_the_board_background()
    {
        foreach (var look in LightPalette.All)
        {
            // The ink may be partly transparent, so it is first laid over the light. Luminance
            // ignores alpha and would otherwise judge a colour that is never seen.
            AssertContrast(Over(look.Ink, look.Light), look.Light, $"the {look.Id} glyph on its light");
            AssertContrast(look.Light, look.Icon, $"the {look.Id} glyph on its unused icon");
            AssertContrast(look.Light, Palette.Background, $"the {look.Id} light on the background");
        }
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of a and b doesn't matter. The ratio runs from
    /// 1 for equal luminance to 21 for white on black, which is 1.05 / 0.05.
    /// </summary>
    private static void AssertContrast(Color a, Color b, string what)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        var ratio = (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
        Assert.True(ratio >= ReadableContrast, $"{what}: contrast {ratio:0.00}, below {ReadableContrast}");
    }

    /// <summary>
    /// Mixes the encoded channel values by the top colour's alpha: black at alpha 0.5 over white
    /// gives 0.5 in each channel.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1 - top.a), top.g * top.a + under.g * (1 - top.a), top.b * top.a + under.b * (1 - top.a));

    /// <summary>
    /// The sRGB decoding curve, straight near black and a power above it. An encoded 0.5 is only
    /// about 0.214 of full light, so averaging or weighting encoded values would misjudge
    /// brightness.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Turns linear light into three cone-like responses, takes their cube roots and mixes these
    /// into lightness and two colour axes. White comes out at a lightness of 1 with both axes near
    /// 0. The inputs must be linear, or the distances lose their meaning.
    /// </summary>
    private static (double L, double A, double B) OkLab(Color c)
    {
        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        var l = Math.Cbrt(0.4122214708 * r + 0.5363325363 * g + 0.0514459929 * b);
        var m = Math.Cbrt(0.2119034982 * r + 0.6806995451 * g + 0.1073969566 * b);
        var s = Math.Cbrt(0.0883024619 * r + 0.2817188376 * g + 0.6299787005 * b);
        return (0.2104542553 * l + 0.7936177850 * m - 0.0040720468 * s,
            1.9779984951 * l - 2.4285922050 * m + 0.4505937099 * s,
            0.0259040371 * l + 0.7827717662 * m - 0.8086757660 * s);
    }

    /// <summary>
    /// Straight-line distance over all three axes, so a difference in lightness counts as well as
    /// one in hue. Black and white are about 1 apart.
    /// </summary>
    private static double Distance(Color a, Color b)
    {
        var (l1, a1, b1) = OkLab(a);
        var (l2, a2, b2) = OkLab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }
}
