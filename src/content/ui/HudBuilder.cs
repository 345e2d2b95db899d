/*
 * Assembles the whole HUD in one call to Build, which returns the UIManager. The helpers create
 * nodes in the styles HudLook gives, store the labels and panels a script needs later in that
 * script's fields, and hand rectangles to HudLayout, which positions them. The order of the calls
 * is also the drawing order among the root's children, so the in-game panel comes first and the
 * dialogs follow. PauseMenu ties the buttons to the dialogs: it is created before them because
 * their builders take it, and it receives its panels once they exist.
 */
using System.Numerics;
using Nuvo;
using Look = HudLook;

/// <summary>
/// Builds the HUD: level, moves, coins, the buttons (settings, help, retry; undo, redo and hint come
/// from the play aids), the light inventory rows for 2 to 9 lights, the warning, the settings panel with
/// the volumes, the vibration switch and a confirmed reset, the pause panel and the menus (see
/// MenuBuilder), the win panels with the reward and the
/// better-than gauge, and the onboarding hint panel. The HUD's layout places the elements on screen.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Highest reward first. The first entry, 100, is also the figure the inventory rows and the
    /// win card are built with, so the table must keep at least one entry.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> RewardTable = [ 100, 75, 50, 30, 10 ];

    /// <summary>
    /// Both ends are included: 2 to 9 makes eight inventory rows, provided the light palette has
    /// nine looks.
    /// </summary>
    public const int FewestLights = 2, MostLights = 9;

    /// <summary>
    /// Leaving out the framing passes null on to the layout. The confetti is only stored here, for
    /// the UIManager to use.
    /// </summary>
    public static UIManager Build(SceneObject confetti, BoardFraming framing = null)
    {
        var canvas = Ui.Canvas("HUD");
        // HudLook's sizes assume a shorter side of 1080 units, in portrait and landscape alike, so
        // the canvas has to scale by that side.
        canvas.MatchShorterSide = true;
        var root = canvas.Transform;
        var hud = canvas.SceneObject.AddComponent<UIManager>();
        var layout = canvas.SceneObject.AddComponent<HudLayout>();
        layout.metrics = Look.Metrics;
        layout.canvas = canvas;
        layout.framing = framing;
        hud.confetti = confetti;
        hud.rewardValues.AddRange(RewardTable);

        // First child of the root, so whatever is added to the root later is drawn over the game's
        // own elements.
        var inGame = Ui.Panel(root, "In Game");
        hud.inGamePanel = inGame;
        BuildTopBar(inGame.Transform, hud, layout);
        BuildInventory(inGame.Transform, hud, layout);
        layout.messages.Add(BuildWarning(inGame.Transform, hud));
        layout.ruleNote = BuildRuleNote(inGame.Transform);

        // The onboarding hint and the play aids before the result panels and dialogs, so that
        // anything open over the game is drawn over them.
        var (hintPanel, hintPill) = BuildOnboardingHint(root);
        // The UIManager gets the whole panel to show and hide, while the layout gets only the pill
        // inside it to place.
        hud.onboardings = new[] { hintPanel };
        layout.messages.Add(hintPill);
        // After the onboarding hint, so that a message shows over it.
        PlayAidsBuilder.Build(inGame.Transform, root, layout);

        // Continue goes through the endless dialog, which is built with the menus below.
        EndlessChoice endless = null;
        // The lambda reads the variable when Continue is pressed, not now, while it is still null.
        // Passing endless.ContinueAfterWin directly would need the object already at this point.
        Action onContinue = () => endless.ContinueAfterWin();
        // Built before the onboarding variant, so its labels come first in winTimes and
        // winBestTimes.
        hud.winPanel = BuildWinPanel(root, hud, layout, "Win", "Level complete!", withReward: true, onContinue);
        hud.winOnboardingPanel = BuildWinPanel(root, hud, layout, "Win Onboarding", "Well done!", withReward: false, onContinue);
        // This HUD has no lose panel; code that reads the field has to expect null.
        hud.losePanel = null;

        var pause = canvas.SceneObject.AddComponent<PauseMenu>();
        // Needed ahead of the pause panel and the start menu, since both builders are handed the
        // dialogs.
        var dialogs = MenuBuilder.BuildDialogs(root, pause, layout);
        // Fills the variable that both Continue buttons captured. It relies on MenuBuilder having
        // put an EndlessChoice on the endless dialog's own object.
        endless = dialogs.Endless.SceneObject.GetComponent<EndlessChoice>();
        pause.pausePanel = MenuBuilder.BuildPausePanel(root, pause, layout, dialogs);
        pause.startPanel = MenuBuilder.BuildStartMenu(root, pause, layout, dialogs);
        pause.helpPanel = dialogs.Help;
        (pause.settingsPanel, pause.confirmPanel) = BuildSettings(root, pause, layout);
        // Built last because the help button needs the finished help dialog. The buttons still
        // hang under the in-game panel, so open dialogs are drawn over them.
        BuildButtons(inGame.Transform, layout, pause, dialogs.Help);
        hud.initialFade = Look.OnboardingInitialFade;
        return hud;
    }

    /// <summary>
    /// The layout works on rectangles while the Ui helpers return labels, images and buttons; this
    /// steps from one to the other through the shared scene object.
    /// </summary>
    private static UiRect RectOf(Component c) => c.SceneObject.GetComponent<UiRect>();

    /// <summary>
    /// Each element gets only a size here, through Spot.Centered, and is then handed to the layout
    /// to be placed. What sits inside an element uses fixed spots and moves along with it.
    /// </summary>
    private static void BuildTopBar(Transform parent, UIManager hud, HudLayout layout)
    {
        var level = Ui.Label(parent, "Level", "Level 1", Look.LevelTitle, Spot.Centered(Look.Metrics.LevelWidth, Look.Metrics.TopBarHeight));
        hud.levels.Add(level);
        layout.level = RectOf(level);

        // The caption and the number share one node, so the layout can move them as a unit.
        var moves = Ui.Node(parent, "Moves Box", Spot.Centered(Look.Metrics.MovesWidth, Look.Metrics.TopBarHeight));
        Ui.Label(moves.Transform, "Moves Caption", "MOVES", Look.SmallCaption, Look.TopBar.MovesCaption);
        hud.moves.Add(Ui.Label(moves.Transform, "Moves", "0", Look.MovesValue, Look.TopBar.MovesValue));
        layout.moves = moves.GetComponent<UiRect>();
        BuildClock(parent, hud, layout);

        var coinBox = Ui.Image(parent, "Coin Box", Look.CoinBox, Spot.Centered(Look.Metrics.CoinBoxSize));
        hud.coinBox = coinBox.SceneObject;
        layout.coins = RectOf(coinBox);
        Ui.Image(coinBox.Transform, "Coin", Look.Coin, Look.TopBar.Coin);
        var balance = Ui.Label(coinBox.Transform, "Balance", "0", Look.Balance, Look.TopBar.Balance);
        // The currency script sits on an object of its own instead of under the coin box, and
        // reaches the balance label through currencyTexts.
        var currency = new SceneObject("Currency").AddComponent<CurrencyManager>();
        currency.currencyTexts = new[] { balance };
    }

    // The clock counts on its own object, so that hiding its box does not stop it.
    private static void BuildClock(Transform parent, UIManager hud, HudLayout layout)
    {
        var box = Ui.Node(parent, "Clock Box", Spot.Centered(Look.Metrics.ClockWidth, Look.Metrics.TopBarHeight));
        Ui.Label(box.Transform, "Clock Caption", "TIME", Look.SmallCaption, Look.TopBar.ClockCaption);
        var clock = new SceneObject("Level Clock").AddComponent<LevelClock>();
        // Formatted from zero by ClockText, so the text shown before the first update has the
        // clock's usual form.
        clock.label = Ui.Label(box.Transform, "Clock", ClockText.Format(0), Look.ClockValue, Look.TopBar.ClockValue);
        // The box holds both caption and time, so hiding this one node hides the two together.
        clock.display = box;
        hud.clock = clock;
        layout.clock = box.GetComponent<UiRect>();
    }

    private static void BuildButtons(Transform parent, HudLayout layout, PauseMenu pause, PanelGroup help)
    {
        var size = Look.Metrics.ButtonSize;
        // No caption text, because the gear image below is added as the button's child.
        var gear = Ui.Button(parent, "Settings", null, Look.RoundButton, Spot.Centered(size, size), pause.ToggleSettings);
        Ui.Image(gear.Transform, "Gear", Look.GearIcon, Spot.Centered(Look.TopBar.GearIcon));
        layout.settings = RectOf(gear);

        // The controller instance is looked up at the press, so it need not exist while the HUD is
        // being built.
        var retry = Ui.Button(parent, "Retry", "Retry", Look.HudButton, Spot.Centered(Look.Metrics.RetrySize),
            () => GameLevelsController.Instance.Reload());
        layout.retry = RectOf(retry);

        // "i" rather than "?", which the hint button shows.
        layout.help = RectOf(Ui.Button(parent, "Help", "i", MenuLook.HelpButton, Spot.Centered(size, size), () => pause.Toggle(help)));
    }

    /// <summary>
    /// Builds one row for each possible number of lights and registers it under that number as
    /// gridSize, so that the light manager can find the row for a level.
    /// </summary>
    private static void BuildInventory(Transform parent, UIManager hud, HudLayout layout)
    {
        var m = Look.Metrics;
        var inventory = Ui.Node(parent, "Inventory", Spot.Centered(m.MessageSize.X, m.InventoryHeight));
        layout.inventory = inventory.GetComponent<UiRect>();
        hud.lightManager = inventory.AddComponent<UILightManager>();
        layout.lightManager = hud.lightManager;
        hud.lightManager.looks.AddRange(InventoryRow.Looks());
        // The palette caps the count, since every light needs a look of its own: with six looks
        // the rows run from 2 to 6, with nine or more from 2 to 9.
        for (var count = FewestLights; count <= Math.Min(MostLights, LightPalette.All.Count); count++)
        {
            // Rows start out with the top reward, 100.
            var references = InventoryRow.Build(inventory.Transform, count, RewardTable[0]);
            hud.lightManager.lightContainers.Add(new UILightContainer { gridSize = count, lightRef = references });
        }
    }

    // Shown for a light lost to a line and for one replaced in its own area: the text fits both.
    private static UiRect BuildWarning(Transform parent, UIManager hud)
    {
        var size = Look.Metrics.MessageSize;
        var warning = Ui.Image(parent, "Warning", Look.WarningPill, Spot.Centered(size));
        // The pill is only a message, so the pointer must pass through it to whatever lies
        // beneath.
        warning.SceneObject.AddComponent<PanelGroup>().BlocksPointer = false;
        var text = Ui.Label(warning.Transform, "Text", WarningText, Look.Message, Spot.Centered(size));
        // Replaces the fixed size given just above. With a pill of 900 by 96 the inset is 48 at
        // each end, which leaves 804 for the text.
        KeepOffRoundEnds(RectOf(text), size);
        hud.warning = warning.SceneObject;
        hud.warningAnim = warning.SceneObject.AddComponent<AnimationController>();
        hud.warningAnim.Graph = Clips.Warning();
        // Starts hidden; the UIManager holds the object and its animation for when a warning is
        // due.
        warning.SceneObject.SetActive(false);
        return RectOf(warning);
    }

    public const string WarningText = "Lights in one line or one area explode!";

    // The pill is laid out by the arranger, which widens it for two notes; the text fills it.
    private static UiRect BuildRuleNote(Transform parent)
    {
        var size = Look.Metrics.RuleNoteSize;
        var pill = Ui.Image(parent, "Rule Note", Look.RuleNotePill, Spot.Centered(size));
        var text = Ui.Label(pill.Transform, "Text", RuleNote.DiagonalsNote, Look.RuleNote, Spot.Centered(size));
        // Without this the text would stay 560 wide when the pill is widened to 1000 for two
        // notes.
        RectOf(text).Stretch();
        pill.SceneObject.SetActive(false);
        // On a separate object because the pill starts inactive, and a script placed on it would
        // be inactive too.
        var note = new SceneObject("Rule Note").AddComponent<RuleNote>();
        note.note = pill.SceneObject;
        note.label = text;
        return RectOf(pill);
    }

    /// <summary>
    /// Returns both panels because PauseMenu keeps a reference to each. Every switch row is given a
    /// way to change its setting and a way to read it, so no state is held here.
    /// </summary>
    private static (PanelGroup settings, PanelGroup confirm) BuildSettings(Transform root, PauseMenu pause, HudLayout layout)
    {
        var panel = Ui.Panel(root, "Settings", active: false);
        Ui.Backdrop(panel.Transform, Look.SettingsShade);
        var card = Ui.Image(panel.Transform, "Card", Look.Card, Look.SettingsCard.Card, takesPointer: true);
        layout.cards.Add(RectOf(card));
        Ui.Label(card.Transform, "Title", "Settings", Look.CardTitle, Look.SettingsCard.Title);

        MenuBuilder.VolumeRow(card.Transform, "Sounds", music: false, Look.SettingsCard.SoundRow);
        MenuBuilder.VolumeRow(card.Transform, "Music", music: true, Look.SettingsCard.MusicRow);
        // No press action is passed, unlike in the rows below; the button goes to the
        // HapticManager instead.
        var haptics = MenuBuilder.SwitchRow(card.Transform, "Haptics", "Vibration", Look.SettingsCard.SwitchCaption, Look.SettingsCard.Switch, null,
            () => HapticManager.IsOn);
        // Fetched once from the engine the card belongs to, then captured by the clock, marks and
        // picture rows.
        var prefs = card.EngineOf().Preferences;
        MenuBuilder.SwitchRow(card.Transform, "Clock", "Clock", Look.SettingsCard.ClockCaption, Look.SettingsCard.ClockSwitch,
            () => ClockSetting.Toggle(prefs), () => ClockSetting.IsShown(prefs));
        MenuBuilder.SwitchRow(card.Transform, "Auto Marks", "Auto marks", Look.SettingsCard.AutoMarksCaption, Look.SettingsCard.AutoMarksSwitch,
            () => AutoMarks.Swap(prefs), () => AutoMarks.IsOn(prefs));
        // Reads back a caption instead of on or off, so the setting can have more than two values.
        MenuBuilder.Choice(card.Transform, "Picture", "Picture", Look.SettingsCard.PictureCaption, Look.SettingsCard.PictureChoice,
            () => PictureSetting.Step(prefs), () => PictureSetting.Caption(PictureSetting.Of(prefs)));
        var manager = new SceneObject("Haptics").AddComponent<HapticManager>();
        manager.button = haptics;
        manager.allowOnAndroid = true;
        // Both entries are the same shape, so the button keeps its pill whichever one is picked.
        manager.hapticSprites = new[] { Look.SwitchButton.Box.Shape, Look.SwitchButton.Box.Shape };

        // Added to the root after the settings panel, so it opens on top of it, and before the
        // reset button, whose action captures it.
        var confirm = BuildResetConfirmation(root, layout);
        // Only opens the question; progress is untouched until Confirm is pressed there.
        Ui.Button(card.Transform, "Reset Progress", "Reset progress", Look.DangerButton, Look.SettingsCard.Reset,
            () => confirm.SceneObject.SetActive(true));
        Ui.Button(card.Transform, "Close", "Close", Look.CardButton, Look.SettingsCard.Close, pause.CloseSettings);
        return (panel, confirm);
    }

    private static PanelGroup BuildResetConfirmation(Transform root, HudLayout layout)
    {
        var panel = Ui.Panel(root, "Confirm Reset", active: false);
        Ui.Backdrop(panel.Transform, Look.SettingsShade);
        var card = Ui.Image(panel.Transform, "Card", Look.Card, Look.ConfirmCard.Card, takesPointer: true);
        layout.cards.Add(RectOf(card));
        Ui.Label(card.Transform, "Title", "Reset progress?", Look.CardTitle, Look.ConfirmCard.Title);
        Ui.Label(card.Transform, "Text", "Back to level 1. Your coins and best results stay.", Look.Body, Look.ConfirmCard.Text);
        // Closes the question alone, which leaves the settings panel underneath as it was.
        Ui.Button(card.Transform, "Cancel", "Cancel", Look.CardButton, Look.ConfirmCard.Cancel, () => panel.SceneObject.SetActive(false));
        Ui.Button(card.Transform, "Confirm", "Reset", Look.DangerButton, Look.ConfirmCard.Confirm, () => GameLevelsController.Instance.FullReset());
        return panel;
    }

    /// <summary>
    /// Makes either of two cards that share title, times and Continue. With a reward the middle
    /// holds the coin, the sum and the gauge; without one it holds two lines of rules in the same
    /// area.
    /// </summary>
    private static PanelGroup BuildWinPanel(Transform root, UIManager hud, HudLayout layout, string name, string title, bool withReward, Action onContinue)
    {
        var panel = Ui.Panel(root, name, active: false);
        Ui.Backdrop(panel.Transform, Look.WinShade);
        var card = Ui.Image(panel.Transform, "Card", Look.Card, Look.WinCard.Card, takesPointer: true);
        layout.cards.Add(RectOf(card));
        Ui.Label(card.Transform, "Title", title, Look.WinTitle, Look.WinCard.Title);
        // Empty until a result is written. Each call adds one label to both lists, so equal
        // indexes belong to the same card.
        hud.winTimes.Add(Ui.Label(card.Transform, "Time", "", Look.WinTime, Look.WinCard.Time));
        hud.winBestTimes.Add(Ui.Label(card.Transform, "Best Time", "", Look.WinBestTime, Look.WinCard.BestTime));

        if (withReward)
        {
            // The reward and gauge references are single fields, so a second card built with a
            // reward would replace those of the first.
            hud.winCoin = Ui.Image(card.Transform, "Coin", Look.Coin, Look.WinCard.Coin).SceneObject;
            hud.winLevelReward = Ui.Label(card.Transform, "Reward", RewardTable[0].ToString(), Look.WinReward, Look.WinCard.Reward);
            hud.winUnpaidCaption = Ui.Label(card.Transform, "Unpaid", "", Look.BodyDim, Look.WinCard.Unpaid);
            // Lies across the coin and the reward on the same line, so it must start hidden.
            hud.winUnpaidCaption.SceneObject.SetActive(false);
            BuildGauge(card.Transform, hud);
        }
        else
        {
            Ui.Label(card.Transform, "Rule 1", "One light in every area,", Look.Rule, Look.WinCard.Rule1);
            Ui.Label(card.Transform, "Rule 2", "never two in one line.", Look.Rule, Look.WinCard.Rule2);
        }
        Ui.Button(card.Transform, "Continue", "Continue", Look.MainButton, Look.WinCard.Continue, onContinue);
        return panel;
    }

    private static void BuildGauge(Transform card, UIManager hud)
    {
        Ui.Label(card, "Better Caption", "Better than", Look.GaugeCaption, Look.WinCard.BetterCaption);
        var dial = Ui.Image(card, "Gauge", Look.Dial, Look.WinCard.Dial);
        // The needle points up at no rotation; its pivot is the hub at its foot, on the dial's centre.
        var needleSize = Look.WinCard.NeedleSize;
        var needle = Ui.Node(dial.Transform, "Needle", new Spot(new Vector2(0.5f, 0f), Vector2.Zero, needleSize));
        // The pivot is a fraction of the needle's size: 17 / 200 = 0.085. That leaves 183 units
        // above the hub, inside the dial's height of 220.
        needle.GetComponent<UiRect>().Pivot = new Vector2(0.5f, Look.WinCard.NeedleHub / needleSize.Y);
        var needleImage = needle.AddComponent<UiImage>();
        needleImage.Sprite = Shapes.Needle;
        needleImage.Color = Palette.Accent;
        needleImage.RaycastTarget = false;
        // A quarter turn from upright lays the needle flat along the half dial's base, to go with
        // the starting 0%.
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        hud.pointer = needle;
        hud.betterThanPctg = Ui.Label(card, "Percentage", "0%", Look.Percentage, Look.WinCard.Percentage);
        Ui.Label(card, "Players", "of players", Look.BodyDim, Look.WinCard.Players);
    }

    private static (PanelGroup panel, UiRect pill) BuildOnboardingHint(Transform root)
    {
        var panel = Ui.Panel(root, "Onboarding Hint", active: false);
        // The player has to drag a light while this hint is showing, so the panel must not catch
        // the pointer.
        panel.BlocksPointer = false;
        var size = Look.Metrics.MessageSize;
        var pill = Ui.Image(panel.Transform, "Pill", Look.HintPill, Spot.Centered(size));
        var text = Ui.Label(pill.Transform, "Text", "Drag a light onto the glowing cell", Look.HintLine, Spot.Centered(size));
        KeepOffRoundEnds(RectOf(text), size);
        return (panel, RectOf(pill));
    }

    // A long line is drawn smaller to fit its label; inset by the pill's round ends, it keeps clear of the edge.
    private static void KeepOffRoundEnds(UiRect text, Vector2 pill) => text.Stretch(left: pill.Y / 2f, right: pill.Y / 2f);
}
