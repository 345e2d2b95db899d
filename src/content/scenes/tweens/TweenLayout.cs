using System.Numerics;
using Nuvo.Tween;

/// <summary>
/// Where things stand in the tween showcase: a table of 20 rows (15 of world objects, 5 of UI
/// elements) by four columns, one easing curve per column, under a header. The camera shows 16
/// world units of height; the canvas matches the screen's height, so 1 world unit is always 120
/// canvas units and the UI lines up with the world at any window size.
/// </summary>
public static class TweenLayout
{
    public const float OrthographicSize = 8f;
    public const float CanvasUnitsPerWorldUnit = 120f;
    public const float HeaderHeight = 1f;
    public const float RowHeight = 11f / 15f;
    public const float CellWidth = 1.75f;
    public const float FirstColumnX = -1.625f;
    public const float LabelLeft = -4.45f;
    public const float ObjectSize = 0.45f;
    public const int WorldRows = 15, UiRows = 5;

    public static readonly System.Collections.Immutable.ImmutableArray<Easing.Type> Columns = [Easing.Type.Linear, Easing.Type.SineInOut, Easing.Type.ElasticOut, Easing.Type.BounceOut];

    public static float RowY(int row) => OrthographicSize - HeaderHeight - RowHeight * (row + 0.5f);

    public static float ColumnX(int column) => FirstColumnX + CellWidth * column;

    public static Vector3 Cell(int row, int column, float z = 0f) => new(ColumnX(column), RowY(row), z);

    /// <summary>A world point as a canvas position from the canvas's centre.</summary>
    public static Vector2 ToCanvas(float worldX, float worldY) => new Vector2(worldX, worldY) * CanvasUnitsPerWorldUnit;

    public static Vector2 ToCanvas(Vector3 world) => ToCanvas(world.X, world.Y);
}
