/// <summary>The game's colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#1E1B3A");
    public static readonly Color BoardBase = Color.FromHex("#2A2650");
    public static readonly Color CellIdle = Color.FromHex("#FFFFFF");
    public static readonly Color Wall = Color.FromHex("#0E0C22");
    public static readonly Color Tube = Color.FromHex("#3B3670");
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

    /// <summary>Editor tints for area numbers, so a designer sees the areas.</summary>
    public static readonly Color[] AreaTints =
    {
        Color.FromHex("#F7D9A8"), Color.FromHex("#C9E4F7"), Color.FromHex("#D8F2C9"), Color.FromHex("#F2C9E0"),
        Color.FromHex("#E0D4F7"), Color.FromHex("#F7F0C9"), Color.FromHex("#C9F2EE"), Color.FromHex("#F2D0C9"),
        Color.FromHex("#D4D9E8"),
    };
}
