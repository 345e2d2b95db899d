/// <summary>The game's colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#1E1B3A");
    public static readonly Color BoardBase = Color.FromHex("#2A2650");
    public static readonly Color CellIdle = Color.FromHex("#FFFFFF");
    /// <summary>Walls are the frame's colour, so that they run into it at the board's edge.</summary>
    public static readonly Color Wall = BoardBase;
    public static readonly Color Tube = Color.FromHex("#3B3670");
    /// <summary>The cross on a crossed-out cell: dark enough to read on the white tile and on every lit colour.</summary>
    public static readonly Color MarkInk = Color.FromHex("#1A1733");
    public static readonly Color Panel = new(0.09f, 0.08f, 0.2f, 0.92f);
    public static readonly Color Card = Color.FromHex("#252150");
    public static readonly Color PanelEdge = Color.FromHex("#5B53B0");
    public static readonly Color Text = Color.FromHex("#F4F1FF");
    public static readonly Color TextDim = Color.FromHex("#A9A3D9");
    public static readonly Color Accent = Color.FromHex("#FFC83D");
    public static readonly Color Button = Color.FromHex("#4CD38A");
    public static readonly Color Danger = Color.FromHex("#FF5A6E");
    public static readonly Color Coin = Color.FromHex("#FFC83D");

    /// <summary>The display colour of each light (its whole look is in <see cref="LightPalette"/>).</summary>
    public static Color Of(ColorId id) => LightPalette.Of(id).Light;

    /// <summary>
    /// The tint under the cells of each area (by area number), showing the areas apart before any
    /// light is placed; soft enough that no tint reads as a light's colour.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<Color> AreaTints = [
        Color.FromHex("#CBA885"), Color.FromHex("#89A9CF"), Color.FromHex("#93BA96"), Color.FromHex("#C792B3"),
        Color.FromHex("#A498D0"), Color.FromHex("#C1B682"), Color.FromHex("#7FB6B6"), Color.FromHex("#C89995"),
        Color.FromHex("#9CA3B8"),
    ];
}
