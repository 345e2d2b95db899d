/// <summary>The showcase's colours.</summary>
public static class TweenPalette
{
    public static readonly Color Background = Color.FromHex("#141A2E");
    /// <summary>
    /// White at 4.5% opacity: laid over Background it lifts red only from 20 to about 31, so a band
    /// stays faint behind its row.
    /// </summary>
    public static readonly Color Stripe = new(1f, 1f, 1f, 0.045f);
    public static readonly Color Text = Color.FromHex("#D8DEE9");
    public static readonly Color Dim = Color.FromHex("#7A8499");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Amber = Color.FromHex("#FFC145");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color Sky = Color.FromHex("#4EA8DE");
    public static readonly Color Violet = Color.FromHex("#9D4EDD");
    public static readonly Color Lime = Color.FromHex("#B5E48C");
    /// <summary>
    /// Used for the unfilled part of the fill gauges and for the thin end of the Move rails.
    /// </summary>
    public static readonly Color Track = Color.FromHex("#2C3550");
}
