/*
 * Assembles the menu panels from Ui pieces, with positions and styles taken from the look classes,
 * and connects their buttons to the PauseMenu. The dialogs are built first, because the pause
 * panel and the start menu take them as an argument and open them from their buttons. Each panel
 * starts from Dialog, which creates it hidden and registers its card with the layout. Components
 * such as LevelMap and EndlessChoice receive references to the labels and buttons they work with.
 * The switch, choice and volume rows are public, for use on other cards too.
 */
using Look = HudLook;
using Menu = MenuLook;

/// <summary>
/// Builds the menus over the game: the pause panel and the start menu (one column of the same
/// buttons under different titles), the level map, the endless dialog and the help panel (how to play
/// and the keys), which the menus open too.
/// </summary>
public static class MenuBuilder
{
    /// <summary>
    /// The panels the menu cards open; both cards can share one set, so each dialog need exist only
    /// once.
    /// </summary>
    public sealed record Dialogs(PanelGroup LevelMap, PanelGroup Endless, PanelGroup Help);

    public static Dialogs BuildDialogs(Transform root, PauseMenu pause, HudLayout layout) =>
        new(BuildLevelMap(root, pause, layout), BuildEndless(root, pause, layout), BuildHelp(root, pause, layout));

    /// <summary>The pause panel: Resume first.</summary>
    public static PanelGroup BuildPausePanel(Transform root, PauseMenu pause, HudLayout layout, Dialogs dialogs) =>
        BuildMenuCard(root, "Pause", "Paused", Look.CardTitle, "Resume", pause, layout, dialogs).Panel;

    /// <summary>The start menu: the game's name, then Play (or Continue) and the same choices as the pause panel.</summary>
    public static PanelGroup BuildStartMenu(Transform root, PauseMenu pause, HudLayout layout, Dialogs dialogs)
    {
        var (panel, first) = BuildMenuCard(root, "Start Menu", "Glowgrid", Menu.GameTitle, "Play", pause, layout, dialogs);
        // The first button's label is handed over so that the pause menu can change its text;
        // "Play" is only the starting caption.
        pause.playCaption = first;
        return panel;
    }

    /// <summary>
    /// Builds the column shared by both menus. The label of the first button is returned beside the
    /// panel because only the start menu needs to keep it.
    /// </summary>
    private static (PanelGroup Panel, TextLabel First) BuildMenuCard(Transform root, string name, string title, TextStyle titleStyle,
        string firstCaption, PauseMenu pause, HudLayout layout, Dialogs dialogs)
    {
        var (panel, card) = Dialog(root, name, Menu.MenuCard.Card, layout);
        Ui.Label(card, "Title", title, titleStyle, Menu.MenuCard.Title);
        // Named "Resume" in both menus whatever its caption, and it calls pause.Resume in both, so
        // the start menu's Play takes the same path as the pause panel's Resume.
        var first = Ui.Button(card, "Resume", firstCaption, Look.MainButton, Menu.MenuCard.First, pause.Resume);
        Ui.Button(card, "Level Map", "Level map", Look.CardButton, Menu.MenuCard.LevelMap, () => pause.Open(dialogs.LevelMap));

        // No caption or click yet: the button holds two lines of text of its own, and its handler
        // belongs to a component that can only be added once the button exists. Around the
        // button's centre the caption spans -8 to 56 and the detail -61 to -15, which leaves 7
        // units between them.
        var daily = Ui.Button(card, "Daily", null, Look.CardButton, Menu.MenuCard.Daily, null);
        Ui.Label(daily.Transform, "Caption", "Daily puzzle", Menu.MenuCaption, Menu.MenuCard.DailyCaption);
        var dailyCaption = daily.SceneObject.AddComponent<DailyButtonCaption>();
        dailyCaption.detail = Ui.Label(daily.Transform, "Streak", "", Menu.MenuDetail, Menu.MenuCard.DailyDetail);
        daily.OnClick.AddAuthoredListener(dailyCaption.PlayToday);

        Ui.Button(card, "Endless", "Endless", Look.CardButton, Menu.MenuCard.Endless, () => pause.Open(dialogs.Endless));
        Ui.Button(card, "Settings", "Settings", Look.CardButton, Menu.MenuCard.Settings, pause.OpenSettings);
        Ui.Button(card, "Quit", "Quit", Look.DangerButton, Menu.MenuCard.Quit, pause.Quit);
        // The HUD's "i", in the card's corner: how to play and the keys, from the menus too.
        Ui.Button(card, "How To Play", "i", Menu.HelpButton, Menu.MenuCard.HowToPlay, () => pause.Open(dialogs.Help));
        // The caption is looked up among the button's children, since Ui.Button returns the button
        // and not its label.
        return (panel, first.SceneObject.GetComponentInChildren<TextLabel>());
    }

    /// <summary>
    /// Builds a single page of 5 × 4 = 20 tiles. Their texts are empty and their clicks null here;
    /// the LevelMap component gets the tiles, the colours and the page controls.
    /// </summary>
    private static PanelGroup BuildLevelMap(Transform root, PauseMenu pause, HudLayout layout)
    {
        var (panel, card) = Dialog(root, "Level Map", Menu.MapCard.Card, layout);
        Ui.Label(card, "Title", "Level map", Look.CardTitle, Menu.MapCard.Title);
        Ui.Label(card, "Legend", "Your fewest moves · best time · better than % of players", Menu.MenuDetail, Menu.MapCard.Legend);
        var map = panel.SceneObject.AddComponent<LevelMap>();
        map.menu = pause;
        (map.wonColor, map.nextColor, map.lockedColor) = (Menu.TileWon, Menu.TileNext, Menu.TileLocked);
        // Rows on the outside, so the list runs left to right and then down: column 2 of row 1 is
        // index 1 * 4 + 2 = 6, named "Tile 7". Code that reads map.tiles by index relies on this
        // order.
        for (var row = 0; row < Menu.MapCard.Rows; row++)
            for (var column = 0; column < Menu.MapCard.Columns; column++)
            {
                // The name counts the tiles already added, so each tile must join the list before
                // the next one is made. The first tile's centre is at x = -1.5 * 228 = -342 and y
                // = -(210 + 98) = -308.
                var button = Ui.Button(card, $"Tile {map.tiles.Count + 1}", null, Look.CardButton, Menu.MapCard.Tile(column, row), null);
                var tile = button.SceneObject.AddComponent<LevelMapTile>();
                tile.button = button;
                tile.face = button.SceneObject.GetComponent<UiImage>();
                // Replaces the sprite that came with the button style; the face is the button's
                // own image, not a child.
                tile.face.Sprite = Shapes.Panel;
                tile.number = Ui.Label(button.Transform, "Number", "", Menu.TileNumber, Menu.MapCard.TileNumber);
                tile.moves = Ui.Label(button.Transform, "Moves", "", Menu.TileLine, Menu.MapCard.TileMoves);
                tile.time = Ui.Label(button.Transform, "Time", "", Menu.TileLine, Menu.MapCard.TileTime);
                tile.share = Ui.Label(button.Transform, "Share", "", Menu.TileLine, Menu.MapCard.TileShare);
                (tile.textColor, tile.lockedTextColor) = (Palette.Text, Palette.TextDim);
                map.tiles.Add(tile);
            }
        // The grid ends 210 + 5 * 196 + 4 * 18 = 1262 below the card's top, and these buttons
        // begin at 1452 - 105 - 55 = 1292. Another row of tiles therefore needs a taller card.
        map.previousPage = Ui.Button(card, "Previous Page", "‹", Menu.StepButton, Menu.MapCard.Previous, null);
        map.pageLabel = Ui.Label(card, "Page", "1 / 1", Menu.Value, Menu.MapCard.PageLabel);
        map.nextPage = Ui.Button(card, "Next Page", "›", Menu.StepButton, Menu.MapCard.Next, null);
        Ui.Button(card, "Close", "Close", Look.CardButton, Menu.MapCard.Close, () => pause.Close(panel));
        return panel;
    }

    private static PanelGroup BuildEndless(Transform root, PauseMenu pause, HudLayout layout)
    {
        var (panel, card) = Dialog(root, "Endless", Menu.EndlessCard.Card, layout);
        Ui.Label(card, "Title", "Endless", Look.CardTitle, Menu.EndlessCard.Title);
        // Added before the rows, because their buttons are bound to its methods. It sits on the
        // panel, while the labels it writes to are on the card.
        var choice = panel.SceneObject.AddComponent<EndlessChoice>();
        choice.sizeLabel = Stepper(card, "Size", "Board", Menu.EndlessCard.SizeRow, choice.StepSize);
        choice.gradeLabel = Stepper(card, "Grade", "Grade", Menu.EndlessCard.GradeRow, choice.StepGrade);
        TouchingSwitch(card, choice);
        choice.refusalLabel = Ui.Label(card, "Refusal", "", Menu.Refusal, Menu.EndlessCard.Refusal);
        (choice.menu, choice.panel) = (pause, panel);
        // Fills in the progress fields of the choice, so the choice must exist by now.
        ProgressBar(card, choice);
        choice.play = Ui.Button(card, "Play", "Play", Look.MainButton, Menu.EndlessCard.Play, choice.Play);
        Ui.Button(card, "Back", "Back", Look.CardButton, Menu.EndlessCard.Back, () => pause.Close(panel));
        return panel;
    }

    private static void TouchingSwitch(Transform card, EndlessChoice choice)
    {
        // The setting lives in the choice, not in the switch: a click toggles it there, and the
        // switch reads it back through the delegate.
        var row = Menu.EndlessCard.TouchingRow;
        SwitchRow(card, "No Touching", "No touching", Menu.EndlessCard.SwitchCaption(row), Menu.EndlessCard.Switch(row), choice.ToggleTouching,
            () => choice.NoTouching);
    }

    /// <summary>A switch with its caption to the left: a button that shows On or Off, read through <paramref name="isOn"/>.</summary>
    public static Button SwitchRow(Transform card, string name, string caption, Spot captionSpot, Spot switchSpot, Action onClick, Func<bool> isOn)
    {
        Ui.Label(card, name + " Caption", caption, Look.Body.Aligned(TextAlignment.Left), captionSpot);
        var button = Ui.Button(card, name, null, Look.SwitchButton, switchSpot, onClick);
        var state = button.SceneObject.AddComponent<SwitchCaption>();
        // "Off" is only the first text; the SwitchCaption holds this label, the button's image,
        // both colours and the delegate that tells the state.
        state.caption = Ui.CaptionOn(button.Transform, "Off", Look.SwitchButton.Caption, switchSpot.Size);
        state.fill = button.SceneObject.GetComponent<UiImage>();
        state.onColor = Look.SwitchOn;
        state.offColor = Look.SwitchOff;
        state.isOn = isOn;
        return button;
    }

    /// <summary>A button that steps through a setting's values, its caption the value chosen.</summary>
    public static Button Choice(Transform card, string name, string caption, Spot captionSpot, Spot buttonSpot, Action onClick, Func<string> value)
    {
        Ui.Label(card, name + " Caption", caption, Look.Body.Aligned(TextAlignment.Left), captionSpot);
        var button = Ui.Button(card, name, null, Look.SwitchButton, buttonSpot, onClick);
        var shown = button.SceneObject.AddComponent<ChoiceCaption>();
        // The delegate is called once right here, so the setting behind it must be readable while
        // the card is being built. It is then kept in shown.text for later changes.
        shown.caption = Ui.CaptionOn(button.Transform, value(), Look.SwitchButton.Caption, buttonSpot.Size);
        shown.text = value;
        // One colour, set once: a choice has a value but no off state, so no second colour is
        // passed on.
        button.SceneObject.GetComponent<UiImage>().Color = Look.SwitchOn;
        return button;
    }

    // Hidden until a board is being made: the line saying so, and a runner sweeping along a track.
    private static void ProgressBar(Transform card, EndlessChoice choice)
    {
        choice.progressLabel = Ui.Label(card, "Progress", "", Menu.Progress, Menu.EndlessCard.Progress);
        var track = Ui.Image(card, "Progress Track", Menu.VolumeTrack, Menu.EndlessCard.ProgressTrack);
        var height = Menu.EndlessCard.ProgressTrack.Size.Y;
        // A child of the track, as high as the track (18) and 150 wide. Centred in the 560 units,
        // it has 205 free on either side.
        var runner = Ui.Image(track.Transform, "Runner", Menu.VolumeFill, Spot.Centered(Menu.EndlessCard.ProgressRunnerWidth, height));
        choice.progressTrack = track.SceneObject.GetComponent<UiRect>();
        choice.progressRunner = runner.SceneObject.GetComponent<UiRect>();
        // The label and the track are siblings and are hidden separately; the runner goes with its
        // track. Whoever shows the progress has to activate both.
        choice.progressLabel.SceneObject.SetActive(false);
        track.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds one row and returns its value label, empty, for the caller to store. The buttons pass
    /// -1 and +1 to the callback and no range is checked here, so limits are up to the callback.
    /// </summary>
    private static TextLabel Stepper(Transform card, string name, string caption, float row, Action<int> step)
    {
        Ui.Label(card, name + " Caption", caption, Look.Body.Aligned(TextAlignment.Left), Menu.EndlessCard.Caption(row));
        Ui.Button(card, name + " Down", "−", Menu.StepButton, Menu.EndlessCard.Lower(row), () => step(-1));
        var value = Ui.Label(card, name, "", Menu.Value, Menu.EndlessCard.Value(row));
        Ui.Button(card, name + " Up", "+", Menu.StepButton, Menu.EndlessCard.Raise(row), () => step(1));
        return value;
    }

    private static PanelGroup BuildHelp(Transform root, PauseMenu pause, HudLayout layout)
    {
        var (panel, card) = Dialog(root, "Help", Menu.HelpCard.Card, layout);
        Ui.Label(card, "Title", "How to play", Look.CardTitle, Menu.HelpCard.Title);
        HowToPlayBuilder.Build(card, panel.SceneObject);
        Ui.Label(card, "Keys Title", "Keys and controller", Menu.MenuCaption, Menu.HelpCard.KeysTitle);
        // The card's height follows the number of lines: 15 lines give 690 + 15 * 60 + 200 = 1790.
        // The last line then ends at 690 + 14 * 60 + 28 = 1558 and Close begins at 1790 - 105 - 55
        // = 1630, so a line added to the guide keeps its distance.
        for (var i = 0; i < KeyGuide.Lines.Length; i++)
        {
            var line = KeyGuide.Lines[i];
            Ui.Label(card, $"Keys {i + 1}", line.Keys, Menu.HelpKeys, Menu.HelpCard.Keys(i));
            // Lines without a controller button, such as "1 … 9", get no label. The pad labels
            // keep their line's number, so their names can skip some.
            if (line.Pad.Length > 0) Ui.Label(card, $"Pad {i + 1}", line.Pad, Menu.HelpPad, Menu.HelpCard.Pad(i));
            Ui.Label(card, $"Does {i + 1}", line.Does, Menu.HelpDoes, Menu.HelpCard.Does(i));
        }
        Ui.Button(card, "Close", "Close", Look.CardButton, Menu.HelpCard.Close, () => pause.Close(panel));
        return panel;
    }

    /// <summary>A volume row of the settings card.</summary>
    public static void VolumeRow(Transform card, string caption, bool music, float y)
    {
        Ui.Label(card, caption + " Caption", caption, Look.Body.Aligned(TextAlignment.Left), Menu.VolumeRow.Caption(y));
        // No click handler here or on the raise button; both are handed to the slider, which is
        // added last because it needs all the parts of the row.
        var lower = Ui.Button(card, caption + " Down", "−", Menu.StepButton, Menu.VolumeRow.Lower(y), null);
        var track = Ui.Image(card, caption + " Bar", Menu.VolumeTrack, Menu.VolumeRow.Track(y));
        var fill = Ui.Image(track.Transform, "Fill", Menu.VolumeFill, Spot.Centered(Menu.VolumeRow.Track(y).Size));
        // Ties the fill to the track's rectangle, so it follows the track instead of keeping the
        // size it was created with.
        fill.SceneObject.GetComponent<UiRect>().Stretch();
        fill.Filled = true;
        // Uses the same rectangle as the track, 250 × 56, so the value is read on the bar itself.
        var value = Ui.Label(card, caption + " Value", "", Look.Body, Menu.VolumeRow.Value(y));
        var raise = Ui.Button(card, caption + " Up", "+", Menu.StepButton, Menu.VolumeRow.Raise(y), null);
        // The slider sits on the track's object, and the music flag tells it which of the two
        // volumes this row stands for.
        var slider = track.SceneObject.AddComponent<VolumeSlider>();
        (slider.music, slider.fill, slider.valueLabel, slider.lower, slider.raise) = (music, fill, value, lower, raise);
    }

    /// <summary>A dialog: the panel with its shade and its card, whose size the layout fits to the screen.</summary>
    private static (PanelGroup Panel, Transform Card) Dialog(Transform root, string name, Spot cardSpot, HudLayout layout)
    {
        // Created inactive, so building the menus shows nothing; the buttons open a dialog through
        // the pause menu.
        var panel = Ui.Panel(root, name, active: false);
        Ui.Backdrop(panel.Transform, Look.SettingsShade);
        var card = Ui.Image(panel.Transform, "Card", Look.Card, cardSpot, takesPointer: true);
        // Registering here covers each panel this class builds. Callers parent their content to
        // the returned card, not to the panel, so that it belongs to the rectangle the layout
        // works on.
        layout.cards.Add(card.SceneObject.GetComponent<UiRect>());
        return (panel, card.Transform);
    }
}
