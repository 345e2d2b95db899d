/*
 * Fills the five UI rows under the world rows: Build goes through the easing columns and calls one
 * method per row, which makes the cell's elements under the canvas and gives PingPong a function
 * that starts one leg of their animation. PingPong reads its list once, in its Start, so Build has
 * to run before that. Both end values are passed on every leg and swapped by the forward flag, so
 * a leg starts at the value where the last one was headed. The sprites are shared by the cells of
 * all columns.
 */
using System.Numerics;
using Nuvo.Tween;
using Nuvo.Tween.UI;
using static TweenLayout;

/// <summary>The showcase's UI rows: image colour, opacity and fill, text opacity and panel fades, one easing per column.</summary>
public sealed class TweenUiRows
{
    /// <summary>
    /// Order matters: the header labels rows by position in the world names followed by these, and
    /// CellName indexes by row - FirstRow, so there must be UiRows entries in the order of the rows
    /// built below.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Names = ["UI colour", "UI opacity", "UI fill H V 360 180", "Text opacity", "Panel fade"];

    public const int FirstRow = WorldRows;
    public const int ColourRow = FirstRow;
    public static readonly Color ColourFrom = TweenPalette.Coral, ColourTo = TweenPalette.Sky;
    public const float ColourSeconds = 1.5f;
    public static readonly Vector2 SquareSize = new(0.4f, 0.4f);

    /// <summary>
    /// Indexed by column, so it needs an entry for each of Columns; a further column without one
    /// would throw in Fill.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<FillMethod> FillMethods = [FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360, FillMethod.Radial180];

    private readonly PingPong loops;
    private readonly Transform canvas;
    private readonly Sprite rounded = new("Rounded", SpriteShape.RoundedRectangle, Vector2.One, 0.25f);
    private readonly Sprite ring = new("Ring", SpriteShape.Ring, Vector2.One, 0.18f);
    private readonly Sprite gauge = new("Gauge", SpriteShape.Gauge, Vector2.One, 0.18f);
    private readonly Sprite check = new("Check", SpriteShape.Check, Vector2.One);
    private readonly Sprite heart = new("Heart", SpriteShape.Heart, Vector2.One);

    public TweenUiRows(PingPong loops, Transform canvas)
    {
        this.loops = loops;
        this.canvas = canvas;
    }

    /// <summary>
    /// Takes the row in the whole table, not within this block: CellName(15, 0) gives "UI colour
    /// Linear", and a row below FirstRow throws.
    /// </summary>
    public static string CellName(int row, int column) => $"{Names[row - FirstRow]} {Columns[column]}";

    public void Build()
    {
        for (var c = 0; c < Columns.Length; c++)
        {
            var easing = Columns[c];
            Colour(c, easing);
            Opacity(c, easing);
            Fill(c, easing);
            TextOpacity(c, easing);
            PanelFade(c, easing);
        }
    }

    private void Colour(int c, Easing.Type easing)
    {
        var image = TweenUi.Image(canvas, CellName(ColourRow, c), TweenUi.At(ColourRow, c), SquareSize, ColourFrom);
        // The first leg runs from ColourFrom, the colour the image was made with, so there is no
        // jump at the start.
        loops.Add(forward => AnimateUI.Image(image, AnimationUIType.Image.Color, forward ? ColourFrom : ColourTo, forward ? ColourTo : ColourFrom,
            ColourSeconds, easing));
    }

    private void Opacity(int c, Easing.Type easing)
    {
        var row = FirstRow + 1;
        var image = TweenUi.Image(canvas, CellName(row, c), TweenUi.At(row, c), new Vector2(0.42f, 0.42f), TweenPalette.Lime, heart);
        loops.Add(forward => AnimateUI.Opacity(image, forward ? 1f : 0.08f, forward ? 0.08f : 1f, 1.5f, easing));
    }

    private void Fill(int c, Easing.Type easing)
    {
        var row = FirstRow + 2;
        var method = FillMethods[c];
        // The shape follows the fill direction: a wide bar for horizontal, a tall one for
        // vertical, a square ring for the full circle and a gauge twice as wide as high for the
        // half circle.
        var (size, sprite) = method switch
        {
            FillMethod.Horizontal => (new Vector2(1.3f, 0.22f), rounded),
            FillMethod.Vertical => (new Vector2(0.22f, 0.55f), rounded),
            FillMethod.Radial360 => (new Vector2(0.55f, 0.55f), ring),
            _ => (new Vector2(0.8f, 0.4f), gauge),
        };
        var centre = TweenUi.At(row, c);
        // The track has the fill image's centre, size and sprite, so the two outlines coincide and
        // the track shows what is not yet filled.
        TweenUi.Image(canvas, CellName(row, c) + " Track", centre, size, TweenPalette.Track, sprite);
        var image = TweenUi.Image(canvas, CellName(row, c), centre, size, TweenPalette.Teal, sprite);
        image.Filled = true;
        image.FillMethod = method;
        loops.Add(forward => AnimateUI.Fill(image, forward ? 0f : 1f, forward ? 1f : 0f, 1.8f, easing));
    }

    private void TextOpacity(int c, Easing.Type easing)
    {
        var row = FirstRow + 3;
        var label = TweenUi.Label(canvas, CellName(row, c), "Glow", TweenUi.At(row, c), new Vector2(CellWidth, RowHeight), 40f,
            TweenPalette.Amber, TextAlignment.Center, bold: true);
        loops.Add(forward => AnimateUI.Opacity(label, forward ? 1f : 0.05f, forward ? 0.05f : 1f, 1.5f, easing));
    }

    private void PanelFade(int c, Easing.Type easing)
    {
        var row = FirstRow + 4;
        var panel = new SceneObject(CellName(row, c), canvas);
        // The panel is placed directly, as it has no image of its own: 1.4 by 0.56 world units
        // become 168 by 67.2 canvas units.
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), TweenLayout.ToCanvas(TweenUi.At(row, c).X, TweenUi.At(row, c).Y),
            new Vector2(1.4f, 0.56f) * CanvasUnitsPerWorldUnit);
        var group = panel.AddComponent<PanelGroup>();
        var card = TweenUi.Image(panel.Transform, "Card", Vector2.Zero, new Vector2(1.4f, 0.56f), TweenPalette.Violet, rounded);
        // Replaces the centred placement that TweenUi.Image gave the card, so that its size comes
        // from the panel.
        card.SceneObject.GetComponent<UiRect>().Stretch();
        var tick = TweenUi.Image(panel.Transform, "Tick", Vector2.Zero, new Vector2(0.3f, 0.3f), TweenPalette.Lime, check);
        // Placed again from the panel's left edge: its centre is 0.26 in, so it spans 0.11 to 0.41
        // of the 1.4 width.
        tick.SceneObject.GetComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(0.26f, 0f) * CanvasUnitsPerWorldUnit,
            new Vector2(0.3f, 0.3f) * CanvasUnitsPerWorldUnit);
        var text = TweenUi.Label(panel.Transform, "Text", "Done", Vector2.Zero, new Vector2(0.9f, 0.5f), 28f, TweenPalette.Text, TextAlignment.Center);
        // Measured from the right edge, this spans 0.5 to 1.3 of the width and so clears the tick;
        // it also replaces the 0.9 width given above.
        text.SceneObject.GetComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-0.5f, 0f) * CanvasUnitsPerWorldUnit,
            new Vector2(0.8f, 0.5f) * CanvasUnitsPerWorldUnit);
        // One tween on the group fades card, tick and text together.
        loops.Add(forward => AnimateUI.Opacity(group, forward ? 1f : 0f, forward ? 0f : 1f, 1.6f, easing));
    }
}
