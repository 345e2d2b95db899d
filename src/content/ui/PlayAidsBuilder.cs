using System.Numerics;
using Look = HudLook;

/// <summary>
/// Puts undo, redo and hints into the HUD: their buttons in the places the layout keeps for them,
/// the message line that says why one gave nothing or gives a hint's reasoning, the mark a hint
/// puts on its cell and the outlines round what its sentence speaks of.
/// </summary>
public static class PlayAidsBuilder
{
    /// <summary>What a hint costs, in coins.</summary>
    public const int HintPrice = 25;

    public static void Build(Transform buttons, Transform root, HudLayout layout)
    {
        var message = BuildMessage(root, layout);

        var historyObject = new SceneObject("Play History");
        var history = historyObject.AddComponent<PlayHistory>();
        history.message = message;
        history.enabledColor = Look.RoundButton.Box.Fill;
        history.emptyColor = Look.EmptyButton;

        var size = Look.Metrics.ButtonSize;
        var undo = Ui.Button(buttons, "Undo", Look.UndoGlyph, Look.RoundButton, Spot.Centered(size, size), history.Undo);
        var redo = Ui.Button(buttons, "Redo", Look.RedoGlyph, Look.RoundButton, Spot.Centered(size, size), history.Redo);
        history.undoImage = undo.GetComponent<UiImage>();
        history.redoImage = redo.GetComponent<UiImage>();
        layout.undo = undo.GetComponent<UiRect>();
        layout.redo = redo.GetComponent<UiRect>();

        var giver = new SceneObject("Hints").AddComponent<HintGiver>();
        giver.history = history;
        giver.message = message;
        giver.price = HintPrice;
        giver.button = Ui.Button(buttons, "Hint", null, Look.RoundButton, Spot.Centered(size, size), giver.Ask);
        giver.image = giver.button.GetComponent<UiImage>();
        giver.enabledColor = Look.RoundButton.Box.Fill;
        giver.disabledColor = Look.EmptyButton;
        Ui.Label(giver.button.Transform, "Glyph", Look.HintGlyph, Look.HintGlyphText, Look.HintButton.Glyph);
        giver.priceLabel = Ui.Label(giver.button.Transform, "Price", HintPrice.ToString(), Look.HintPriceText, Look.HintButton.Price);
        layout.hint = giver.button.GetComponent<UiRect>();
        BuildMarker(giver);
    }

    private static HudMessage BuildMessage(Transform root, HudLayout layout)
    {
        var size = Look.Metrics.MessageSize;
        var pill = Ui.Image(root, "Message", Look.MessagePill, Spot.Centered(size));
        var text = Ui.Label(pill.Transform, "Text", "", Look.Message, Spot.Centered(size));
        text.SceneObject.GetComponent<UiRect>().Stretch();
        pill.SceneObject.SetActive(false);
        layout.messages.Add(pill.SceneObject.GetComponent<UiRect>());
        var message = new SceneObject("Message Line").AddComponent<HudMessage>();
        message.pill = pill.SceneObject;
        message.text = text;
        message.oneLineSize = Look.Message.Size;
        message.twoLineSize = Look.MessageTwoLineSize;
        message.longestLine = Look.MessageLongestLine;
        return message;
    }

    private static void BuildMarker(HintGiver giver)
    {
        var marker = new SceneObject("Hint Mark");
        marker.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        // The pulse on a child: an animated object keeps to the place it started at, and the mark moves from cell to cell.
        var pulse = new SceneObject("Pulse", marker.Transform);
        pulse.AddComponent<AnimationController>().Graph = Clips.Pulse();
        var ring = new SceneObject("Ring", pulse.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = Shapes.CellRing;
        ring.SortingOrder = 4;
        var likeness = new SceneObject("Light", pulse.Transform).AddComponent<SpriteRenderer>();
        likeness.Sprite = new Sprite("Hinted Light", SpriteShape.Circle, new Vector2(Look.HintLikenessSize, Look.HintLikenessSize));
        likeness.SortingOrder = 4;
        var outlines = new SceneObject("Hint Outlines").AddComponent<HintOutlines>();
        outlines.width = Look.HintOutlineWidth;
        outlines.rimWidth = Look.HintOutlineRimWidth;
        outlines.color = Look.HintOutline;
        outlines.rimColor = Look.HintOutlineRim;
        giver.outlines = outlines;
        giver.marker = marker;
        giver.ring = ring;
        giver.likeness = likeness;
        giver.wrongColor = Palette.Text;
        marker.SetActive(false);
    }
}
