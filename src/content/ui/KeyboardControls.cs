/*
 * Wires keyboard and controller play into a scene whose HUD already exists. Build makes one object
 * for menu navigation and one for board play, fills in their references, then walks the two
 * shortcut tables and attaches shortcut components to the HUD buttons with matching names. It has
 * to run once those buttons are under the canvas: a name that matches nothing is passed over
 * without an error.
 */
using System.Numerics;

/// <summary>
/// Puts play by keys into the game scene: the dialog navigator with its focus mark, the board cursor
/// and the mark of the chosen light, and the keys and controller commands of the HUD's buttons.
/// </summary>
public static class KeyboardControls
{
    public static readonly Color FocusColor = new(1f, 1f, 1f, 0.28f);
    public const float CursorWidth = 0.09f;
    /// <summary>
    /// Wider than the cursor line, so that when both follow the same path the rim shows (0.17 -
    /// 0.09) / 2 = 0.04 on either side of it.
    /// </summary>
    public const float CursorRimWidth = 0.17f;
    public const float ChoiceMarkSize = 1.25f;

    /// <summary>The HUD buttons' keys, by button name.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(string Button, KeyChord Chord)> Shortcuts = [
        ("Retry", new KeyChord(KeyCode.R)),
        ("Settings", new KeyChord(KeyCode.S)),
        ("Undo", new KeyChord(KeyCode.Z, Ctrl: true)),
        ("Redo", new KeyChord(KeyCode.Y, Ctrl: true)),
        ("Redo", new KeyChord(KeyCode.Z, Ctrl: true, Shift: true)),
        ("Hint", new KeyChord(KeyCode.H)),
    ];

    /// <summary>The HUD buttons a controller's command presses, by button name.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(string Button, PadCommand Command)> PadShortcuts = [
        ("Undo", PadCommand.Undo),
        ("Hint", PadCommand.Hint),
    ];

    public static KeyboardPlay Build(Transform hudCanvas)
    {
        var navigatorObject = new SceneObject("Menu Keys");
        // Inactive until the focus mark is set, so the navigator first becomes active with its
        // reference in place; the play object below follows the same order.
        navigatorObject.SetActive(false);
        var navigator = navigatorObject.AddComponent<MenuNavigator>();
        navigator.focusMark = Ui.Image(hudCanvas, "Focus", Shapes.Pill, FocusColor, Ui.Center, Vector2.Zero, Vector2.One);
        navigator.focusMark.SceneObject.SetActive(false);
        navigatorObject.SetActive(true);

        var playObject = new SceneObject("Board Keys");
        playObject.SetActive(false);
        var play = playObject.AddComponent<KeyboardPlay>();
        // The play component needs the navigator, which is why that one is built first.
        play.menus = navigator;
        play.cursorFrame = CursorFrame("Cursor", CursorWidth, Palette.Accent);
        play.cursorRim = CursorFrame("Cursor Rim", CursorRimWidth, Palette.Wall);
        play.choiceMark = ChoiceMark();
        playObject.SetActive(true);

        // Inactive buttons are searched too, and each button of the name gets the chord, so names
        // under this canvas must stay distinct.
        foreach (var (name, chord) in Shortcuts)
            foreach (var button in hudCanvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
                if (button.Name == name) AddShortcut(button, chord);
        foreach (var (name, command) in PadShortcuts)
            foreach (var button in hudCanvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
                if (button.Name == name) button.SceneObject.AddComponent<PadShortcut>().command = command;
        return play;
    }

    // A button's second entry in the table is its second chord.
    private static void AddShortcut(Button button, KeyChord chord)
    {
        // For Redo, Ctrl+Y comes first and creates the component; Ctrl+Shift+Z then finds it and
        // becomes the alternative. A third entry would replace that alternative.
        var shortcut = button.SceneObject.GetComponent<ButtonShortcut>();
        if (shortcut is null) button.SceneObject.AddComponent<ButtonShortcut>().Chord = chord;
        else shortcut.Alternative = chord;
    }

    private static LineRenderer CursorFrame(string name, float width, Color color)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        // Four corners, all at the origin until they are placed; Loop joins the last to the first,
        // so no fifth point is needed.
        line.SetPositions(new Vector3[4]);
        line.Loop = true;
        line.Width = width;
        line.Color = color;
        line.Enabled = false;
        return line;
    }

    private static SpriteRenderer ChoiceMark()
    {
        var obj = new SceneObject("Chosen Light");
        // A quarter turn about X lays the ring flat instead of upright.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var ring = obj.AddComponent<SpriteRenderer>();
        ring.Sprite = new Sprite("Choice Ring", SpriteShape.Ring, new Vector2(ChoiceMarkSize, ChoiceMarkSize));
        ring.Color = Palette.Accent;
        ring.SortingOrder = 5;
        ring.Enabled = false;
        return ring;
    }
}
