/*
 * Creates scene objects on the UI layer and puts the asked-for component on them. Node and Stretch
 * lay down the bare object with its UiRect; Image, Label, Panel and Backdrop build on those two,
 * and Button builds on Image. The Node, Image and Label overloads that take a Spot unpack it and
 * pass the values on, while the Button that takes a colour packs its values into a ButtonStyle and
 * calls the styled one. A parent must exist before its children are made.
 */
using System.Numerics;

/// <summary>Small builders for UI elements, in canvas units of a 1080 × 1920 reference screen.</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent with y running upwards: (0, 1) is the top left corner
    /// and (0.5, 0) the middle of the bottom edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static SceneObject Node(Transform parent, string name, Spot spot) => Node(parent, name, spot.Anchor, spot.Position, spot.Size);

    public static UiImage Image(Transform parent, string name, BoxStyle box, Spot spot, bool takesPointer = false) =>
        Image(parent, name, box.Shape, box.Fill, spot.Anchor, spot.Position, spot.Size, takesPointer);

    public static TextLabel Label(Transform parent, string name, string text, TextStyle style, Spot spot) =>
        Label(parent, name, text, style.Size, style.Color, spot.Anchor, spot.Position, spot.Size, style.Alignment, style.Bold);

    /// <summary>
    /// The button's own image is made to take the pointer, since Image leaves that off unless told
    /// otherwise. A null onClick gives a button without a listener, and a null or empty caption
    /// gives one without a label, which lets a caller add its own labels, as the hint button does
    /// with its glyph and price.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, ButtonStyle style, Spot spot, Action onClick)
    {
        var image = Image(parent, name, style.Box, spot, takesPointer: true);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddAuthoredListener(onClick);
        if (!string.IsNullOrEmpty(caption)) CaptionOn(image.Transform, caption, style.Caption, spot.Size);
        return button;
    }

    /// <summary>A caption stretched over its button, so that it follows the button's size.</summary>
    public static TextLabel CaptionOn(Transform button, string caption, TextStyle style, Vector2 size)
    {
        var label = Label(button, "Caption", caption, style, Spot.Centered(size));
        label.SceneObject.GetComponent<UiRect>().Stretch();
        return label;
    }

    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    public static SceneObject Stretch(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    public static PanelGroup Panel(Transform parent, string name, bool active = true)
    {
        var obj = Stretch(parent, name);
        var group = obj.AddComponent<PanelGroup>();
        // The group is added before the object is switched off, and is returned either way, so the
        // caller can fill a hidden panel and show it later.
        if (!active) obj.SetActive(false);
        return group;
    }

    public static UiImage Image(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        bool takesPointer = false)
    {
        var obj = Node(parent, name, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        // Off by default, so a picture laid over a button does not become a pointer target itself.
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A full-screen shade that also keeps presses from reaching the game; the panel it shades becomes a dialog.</summary>
    public static UiImage Backdrop(Transform parent, Color color)
    {
        // Looks on the parent itself, not further up. Without a PanelGroup there the shade is
        // still made and still takes the pointer, but no panel becomes modal.
        var dialog = parent.SceneObject.GetComponent<PanelGroup>();
        if (dialog is not null) dialog.Modal = true;
        var obj = Stretch(parent, "Backdrop");
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = true;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var obj = Node(parent, name, anchor, position, size);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, Sprite sprite = null, float fontSize = 52)
    {
        // The colour fills the shape only; the caption is bold in Palette.Text whatever colour is
        // passed. A null sprite gives the pill shape.
        var style = new ButtonStyle(new BoxStyle(sprite ?? Shapes.Pill, color), new TextStyle(fontSize, Palette.Text, Bold: true));
        return Button(parent, name, caption, style, new Spot(anchor, position, size), onClick);
    }
}
