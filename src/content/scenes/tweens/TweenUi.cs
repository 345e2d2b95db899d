using System.Numerics;

/// <summary>Makes the showcase's UI elements, placed in world units from the canvas's centre.</summary>
public static class TweenUi
{
    public static TextLabel Label(Transform parent, string name, string text, Vector2 worldCentre, Vector2 worldSize, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), TweenLayout.ToCanvas(worldCentre.X, worldCentre.Y),
            worldSize * TweenLayout.CanvasUnitsPerWorldUnit);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    public static UiImage Image(Transform parent, string name, Vector2 worldCentre, Vector2 worldSize, Color color, Sprite sprite = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), TweenLayout.ToCanvas(worldCentre.X, worldCentre.Y),
            worldSize * TweenLayout.CanvasUnitsPerWorldUnit);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Vector2 At(int row, int column) => new(TweenLayout.ColumnX(column), TweenLayout.RowY(row));
}
