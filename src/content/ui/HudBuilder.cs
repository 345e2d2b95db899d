using System.Numerics;
using Nuvo;

/// <summary>
/// Builds the HUD: level, moves, coins, the light inventory rows for 2 to 5 lights, the warning,
/// the settings panel with the haptics switch and the reset, the win panels with the reward and the
/// better-than gauge, and the onboarding hint panel.
/// </summary>
public static class HudBuilder
{
    public static readonly int[] RewardTable = { 100, 75, 50, 30, 10 };

    public static UIManager Build(SceneObject confetti)
    {
        var canvas = Ui.Canvas("HUD");
        var root = canvas.Transform;
        var hud = canvas.SceneObject.AddComponent<UIManager>();
        hud.confetti = confetti;
        hud.rewardValues.AddRange(RewardTable);

        var inGame = Ui.Panel(root, "In Game");
        hud.inGamePanel = inGame;
        BuildTopBar(inGame.Transform, hud);
        BuildInventory(inGame.Transform, hud);
        BuildWarning(inGame.Transform, hud);
        BuildDiagonalHint(inGame.Transform);

        var settings = BuildSettings(root);
        var gear = Ui.Button(inGame.Transform, "Settings", null, Palette.PanelEdge, Ui.TopLeft, new Vector2(80, -250), new Vector2(96, 96),
            () => settings.SceneObject.SetActive(!settings.SceneObject.ActiveSelf), Shapes.Circle);
        Ui.Image(gear.Transform, "Gear", Shapes.Gear, Palette.Text, Ui.Center, Vector2.Zero, new Vector2(64, 64));

        hud.winPanel = BuildWinPanel(root, hud, "Win", "Level complete!", withReward: true);
        hud.winOnboardingPanel = BuildWinPanel(root, hud, "Win Onboarding", "Well done!", withReward: false);
        hud.losePanel = null;
        hud.onboardings = new[] { BuildOnboardingHint(root) };
        hud.initialFade = 0.2f;
        return hud;
    }

    private static void BuildTopBar(Transform parent, UIManager hud)
    {
        hud.levels.Add(Ui.Label(parent, "Level", "Level 1", 76, Palette.Text, Ui.Top, new Vector2(0, -120), new Vector2(600, 110), bold: true));

        Ui.Label(parent, "Moves Caption", "MOVES", 32, Palette.TextDim, Ui.TopLeft, new Vector2(130, -85), new Vector2(220, 50));
        hud.moves.Add(Ui.Label(parent, "Moves", "0", 68, Palette.Text, Ui.TopLeft, new Vector2(130, -145), new Vector2(220, 90), bold: true));

        var coinBox = Ui.Image(parent, "Coin Box", Shapes.Pill, Palette.PanelEdge, Ui.TopRight, new Vector2(-175, -120), new Vector2(290, 96));
        hud.coinBox = coinBox.SceneObject;
        Ui.Image(coinBox.Transform, "Coin", Shapes.Coin, Palette.Coin, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(72, 72));
        var balance = Ui.Label(coinBox.Transform, "Balance", "0", 52, Palette.Text, new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(170, 90),
            TextAlignment.Left, bold: true);
        var currency = new SceneObject("Currency").AddComponent<CurrencyManager>();
        currency.currencyTexts = new[] { balance };

        Ui.Button(parent, "Retry", "Retry", Palette.PanelEdge, Ui.TopRight, new Vector2(-120, -250), new Vector2(190, 96),
            () => GameLevelsController.Instance.Reload(), fontSize: 44);
    }

    private static void BuildInventory(Transform parent, UIManager hud)
    {
        var inventory = Ui.Node(parent, "Inventory", Ui.Bottom, new Vector2(0, 190), new Vector2(900, 150));
        hud.lightManager = inventory.AddComponent<UILightManager>();
        var colours = (ColorId[])Enum.GetValues(typeof(ColorId));
        for (var count = 2; count <= 5; count++)
        {
            var row = Ui.Image(inventory.Transform, $"Row {count}", Shapes.Pill, new Color(0.16f, 0.14f, 0.33f, 0.9f), Ui.Center, Vector2.Zero,
                new Vector2(count * 118 + 290, 140));
            var references = row.SceneObject.AddComponent<UILightReferences>();
            row.SceneObject.AddComponent<AnimationController>().Graph = Clips.Pop("BadMove", 1.08f);
            var left = -(count * 118 + 290) / 2f + 95;
            for (var i = 0; i < count; i++)
            {
                var id = colours[i];
                var iconX = left + i * 118;
                var dim = Ui.Image(row.Transform, $"Icon {id}", Shapes.Circle, Palette.Of(id) * new Color(0.35f, 0.35f, 0.35f, 1f), Ui.Center,
                    new Vector2(iconX, 0), new Vector2(84, 84));
                var lit = Ui.Image(dim.Transform, "Lit", Shapes.Circle, Palette.Of(id), Ui.Center, Vector2.Zero, new Vector2(96, 96));
                lit.SceneObject.SetActive(false);
                var icon = dim.SceneObject.AddComponent<UILight>();
                icon.lightId = id;
                icon.activeLight = lit.SceneObject;
                references.lights.Add(icon);
            }
            var rewardX = left + count * 118 + 20;
            var coin = Ui.Image(row.Transform, "Coin", Shapes.Coin, Palette.Coin, Ui.Center, new Vector2(rewardX, 0), new Vector2(64, 64));
            references.coinAnim = coin.SceneObject.AddComponent<AnimationController>();
            references.coinAnim.Graph = Clips.CoinFlip();
            references.reward = Ui.Label(row.Transform, "Reward", RewardTable[0].ToString(), 52, Palette.Accent, Ui.Center,
                new Vector2(rewardX + 95, 0), new Vector2(130, 80), TextAlignment.Left, bold: true);
            hud.lightManager.lightContainers.Add(new UILightContainer { gridSize = count, lightRef = references });
        }
    }

    // Shown for a light lost to a line and for one replaced in its own area: the text fits both.
    private static void BuildWarning(Transform parent, UIManager hud)
    {
        var warning = Ui.Image(parent, "Warning", Shapes.Pill, Palette.Danger, Ui.Bottom, new Vector2(0, 360), new Vector2(920, 96));
        warning.SceneObject.AddComponent<PanelGroup>().BlocksPointer = false;
        Ui.Label(warning.Transform, "Text", WarningText, 42, Palette.Text, Ui.Center, Vector2.Zero, new Vector2(900, 90), bold: true);
        hud.warning = warning.SceneObject;
        hud.warningAnim = warning.SceneObject.AddComponent<AnimationController>();
        hud.warningAnim.Graph = Clips.Warning();
        warning.SceneObject.SetActive(false);
    }

    public const string WarningText = "Lights in one line or one area explode!";

    private static void BuildDiagonalHint(Transform parent)
    {
        var pill = Ui.Image(parent, "Diagonals", Shapes.Pill, Palette.PanelEdge, Ui.Top, new Vector2(0, -250), new Vector2(560, 80));
        Ui.Label(pill.Transform, "Text", "Diagonals count too!", 40, Palette.Text, Ui.Center, Vector2.Zero, new Vector2(540, 70), bold: true);
        pill.SceneObject.SetActive(false);
        new SceneObject("Diagonal Hint").AddComponent<DiagonalHint>().hint = pill.SceneObject;
    }

    private static PanelGroup BuildSettings(Transform root)
    {
        var panel = Ui.Panel(root, "Settings", active: false);
        Ui.Backdrop(panel.Transform, new Color(0, 0, 0, 0.55f));
        var card = Ui.Image(panel.Transform, "Card", Shapes.Panel, Palette.Card, Ui.Center, new Vector2(0, 80), new Vector2(820, 760), takesPointer: true);
        Ui.Label(card.Transform, "Title", "Settings", 72, Palette.Text, Ui.Top, new Vector2(0, -100), new Vector2(700, 100), bold: true);

        var haptics = Ui.Button(card.Transform, "Haptics", null, Palette.PanelEdge, Ui.Center, new Vector2(-220, 90), new Vector2(150, 150), null, Shapes.Circle);
        Ui.Label(card.Transform, "Haptics Caption", "Vibration", 48, Palette.Text, Ui.Center, new Vector2(90, 90), new Vector2(420, 80), TextAlignment.Left);
        var manager = new SceneObject("Haptics").AddComponent<HapticManager>();
        manager.button = haptics;
        manager.allowOnAndroid = true;
        manager.hapticSprites = new[] { Shapes.Check, Shapes.Ring };

        Ui.Button(card.Transform, "Reset Progress", "Reset progress", Palette.Danger, Ui.Center, new Vector2(0, -100), new Vector2(560, 120),
            () => GameLevelsController.Instance.FullReset());
        Ui.Button(card.Transform, "Close", "Close", Palette.PanelEdge, Ui.Bottom, new Vector2(0, 110), new Vector2(360, 110),
            () => panel.SceneObject.SetActive(false));
        return panel;
    }

    private static PanelGroup BuildWinPanel(Transform root, UIManager hud, string name, string title, bool withReward)
    {
        var panel = Ui.Panel(root, name, active: false);
        Ui.Backdrop(panel.Transform, new Color(0.03f, 0.02f, 0.1f, 0.72f));
        var card = Ui.Image(panel.Transform, "Card", Shapes.Panel, Palette.Card, Ui.Center, new Vector2(0, 40), new Vector2(880, 1080), takesPointer: true);
        Ui.Label(card.Transform, "Title", title, 84, Palette.Accent, Ui.Top, new Vector2(0, -120), new Vector2(820, 120), bold: true);

        if (withReward)
        {
            Ui.Image(card.Transform, "Coin", Shapes.Coin, Palette.Coin, Ui.Top, new Vector2(-70, -260), new Vector2(90, 90));
            hud.winLevelReward = Ui.Label(card.Transform, "Reward", RewardTable[0].ToString(), 76, Palette.Text, Ui.Top, new Vector2(100, -260),
                new Vector2(220, 100), TextAlignment.Left, bold: true);
            BuildGauge(card.Transform, hud);
        }
        else
        {
            Ui.Label(card.Transform, "Rule 1", "One light in every area,", 50, Palette.Text, Ui.Center, new Vector2(0, 80), new Vector2(820, 80));
            Ui.Label(card.Transform, "Rule 2", "never two in one line.", 50, Palette.Text, Ui.Center, new Vector2(0, 0), new Vector2(820, 80));
        }
        Ui.Button(card.Transform, "Continue", "Continue", Palette.Button, Ui.Bottom, new Vector2(0, 140), new Vector2(520, 140),
            () => GameLevelsController.Instance.CompleteGameLevel(), fontSize: 62);
        return panel;
    }

    private static void BuildGauge(Transform card, UIManager hud)
    {
        Ui.Label(card, "Better Caption", "Better than", 44, Palette.TextDim, Ui.Center, new Vector2(0, 170), new Vector2(600, 70));
        var dial = Ui.Image(card, "Gauge", Shapes.Gauge, Palette.Text, Ui.Center, new Vector2(0, -40), new Vector2(440, 220));
        // The needle points up at no rotation; its pivot is the hub at its foot, on the dial's centre.
        var needle = Ui.Node(dial.Transform, "Needle", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(34, 200));
        needle.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 17f / 200f);
        var needleImage = needle.AddComponent<UiImage>();
        needleImage.Sprite = Shapes.Needle;
        needleImage.Color = Palette.Accent;
        needleImage.RaycastTarget = false;
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        hud.pointer = needle;
        hud.betterThanPctg = Ui.Label(card, "Percentage", "0%", 80, Palette.Accent, Ui.Center, new Vector2(0, -220), new Vector2(400, 110), bold: true);
        Ui.Label(card, "Players", "of players", 40, Palette.TextDim, Ui.Center, new Vector2(0, -300), new Vector2(600, 70));
    }

    private static PanelGroup BuildOnboardingHint(Transform root)
    {
        var panel = Ui.Panel(root, "Onboarding Hint", active: false);
        panel.BlocksPointer = false;
        var pill = Ui.Image(panel.Transform, "Pill", Shapes.Pill, new Color(0.16f, 0.14f, 0.33f, 0.9f), Ui.Bottom, new Vector2(0, 330), new Vector2(900, 110));
        Ui.Label(pill.Transform, "Text", "Drag a light onto the glowing cell", 46, Palette.Text, Ui.Center, Vector2.Zero, new Vector2(880, 100));
        return panel;
    }
}
