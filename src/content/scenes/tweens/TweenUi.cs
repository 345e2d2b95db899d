/*
 * Turns centres and sizes given in world units into canvas units, 120 to one, and hands them to
 * the Ui helpers with Ui.Center, so that an element placed through At lines up with the same table
 * a world object is placed in.
 */
using System.Numerics;

/// <summary>Makes the showcase's UI elements, placed in world units from the canvas's centre.</summary>
public static class TweenUi
{
    public static TextLabel Label(Transform parent, string name, string text, Vector2 worldCentre, Vector2 worldSize, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false) =>
        Ui.Label(parent, name, text, fontSize, color, Ui.Center, ToCanvas(worldCentre), worldSize * TweenLayout.CanvasUnitsPerWorldUnit,
            alignment, bold);

    public static UiImage Image(Transform parent, string name, Vector2 worldCentre, Vector2 worldSize, Color color, Sprite sprite = null) =>
        Ui.Image(parent, name, sprite, color, Ui.Center, ToCanvas(worldCentre), worldSize * TweenLayout.CanvasUnitsPerWorldUnit);

    private static Vector2 ToCanvas(Vector2 world) => TweenLayout.ToCanvas(world.X, world.Y);

    /// <summary>
    /// Row 15, column 0 gives about (-1.625, -4.367), still in world units.
    /// </summary>
    public static Vector2 At(int row, int column) => new(TweenLayout.ColumnX(column), TweenLayout.RowY(row));
}
