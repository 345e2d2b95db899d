/*
 * Supplies fixed values only, which HudBuilder reads while it creates the elements. Metrics goes
 * on to HudLayout, which places the large elements, while the nested classes fix the places inside
 * one element or card. A Spot gives an anchor, the offset of the element's centre from it, then
 * width and height; y points up, so offsets from a top edge are negative. Many numbers depend on
 * their neighbours, so after changing one, check the edges of the elements beside it.
 */
using System.Numerics;

/// <summary>
/// The HUD's look in one place: the layout's sizes and gaps, the text styles, the boxes and buttons,
/// and where things sit inside the panel cards. Canvas units; the canvas's shorter side is 1080.
/// </summary>
public static class HudLook
{
    /// <summary>
    /// HudBuilder takes starting sizes from this object and also hands it to the layout. Units
    /// differ: names ending in Pixels and Share stand apart from the canvas units used for sizes
    /// such as ButtonSize.
    /// </summary>
    public static readonly HudMetrics Metrics = new()
    {
        Margin = 24,
        Gap = 16,
        TextGap = 24,
        LandscapeAspect = 1.3f,
        TopBarHeight = 120,
        MovesWidth = 180,
        ClockWidth = 130,
        LevelWidth = 600,
        LevelMinWidth = 420,
        CoinBoxSize = new Vector2(290, 96),
        ButtonSize = 96,
        RetrySize = new Vector2(190, 96),
        RuleNoteSize = new Vector2(560, 80),
        TwoRuleNotesWidth = 1000,
        MessageSize = new Vector2(900, 96),
        MessageMinWidth = 760,
        InventoryHeight = 140,
        InventoryEdge = 36,
        InventoryIconPitch = 118,
        InventoryIconSize = 84,
        InventoryLitIconSize = 96,
        InventoryIconGap = 10,
        InventoryCoinSize = 64,
        CoinRewardGap = 22,
        RewardLabelWidth = 130,
        DialogMaxWidthShare = 0.92f,
        DialogMaxHeightShare = 0.86f,
        FrameRateBandPixels = 34,
        FrameRateWidthPixels = 110,
        BoardFrame = 0.4f,
        BoardLightsGap = 0.5f,
        LightPitch = 1.25f,
        LightSize = 0.9f,
    };

    /// <summary>How far the inventory row, the coin and the warning grow when they pop.</summary>
    public const float BadMovePop = 1.08f;

    /// <summary>The opacity an onboarding panel fades in from.</summary>
    public const float OnboardingInitialFade = 0.2f;

    // Text.
    public static readonly TextStyle LevelTitle = new(76, Palette.Text, Bold: true);
    public static readonly TextStyle SmallCaption = new(32, Palette.TextDim);
    public static readonly TextStyle MovesValue = new(68, Palette.Text, Bold: true);
    /// <summary>
    /// Smaller than the moves number, 56 against 68, because the clock's box is 130 wide and the
    /// moves box 180.
    /// </summary>
    public static readonly TextStyle ClockValue = new(56, Palette.Text, Bold: true);
    public static readonly TextStyle WinTime = new(50, Palette.Text, Bold: true);
    /// <summary>
    /// Same size as WinTime, beside which it stands; only the colour tells the two apart.
    /// </summary>
    public static readonly TextStyle WinBestTime = new(50, Palette.Accent, Bold: true);
    /// <summary>
    /// Left-aligned, so a growing balance extends away from the coin and its first digit stays put.
    /// </summary>
    public static readonly TextStyle Balance = new(52, Palette.Text, Bold: true, Alignment: TextAlignment.Left);
    public static readonly TextStyle RowReward = new(52, Palette.Accent, Bold: true, Alignment: TextAlignment.Left);
    public static readonly TextStyle Message = new(44, Palette.Text, Bold: true);

    /// <summary>A message too long for one line is drawn on two at this size, so that both fit the pill's height.</summary>
    public const float MessageTwoLineSize = 34;
    /// <summary>
    /// Counted in characters. The HUD's own warning text has 39, just within it.
    /// </summary>
    public const int MessageLongestLine = 40;
    public static readonly TextStyle HintLine = new(46, Palette.Text);
    public static readonly TextStyle RuleNote = new(40, Palette.Text, Bold: true);
    public static readonly TextStyle CardTitle = new(72, Palette.Text, Bold: true);
    public static readonly TextStyle WinTitle = new(84, Palette.Accent, Bold: true);
    public static readonly TextStyle Body = new(48, Palette.Text);
    public static readonly TextStyle BodyDim = new(40, Palette.TextDim);
    public static readonly TextStyle Rule = new(50, Palette.Text);
    /// <summary>
    /// Left-aligned for the same reason as the balance: the coin stands to its left.
    /// </summary>
    public static readonly TextStyle WinReward = new(76, Palette.Text, Bold: true, Alignment: TextAlignment.Left);
    public static readonly TextStyle GaugeCaption = new(44, Palette.TextDim);
    public static readonly TextStyle Percentage = new(80, Palette.Accent, Bold: true);

    // Boxes.
    public static readonly BoxStyle CoinBox = new(Shapes.Pill, Palette.PanelEdge);
    public static readonly BoxStyle Coin = new(Shapes.Coin, Palette.Coin);
    public static readonly BoxStyle InventoryRow = new(Shapes.Pill, new Color(0.16f, 0.14f, 0.33f, 0.9f));
    public static readonly BoxStyle HintPill = new(Shapes.Pill, new Color(0.16f, 0.14f, 0.33f, 0.9f));
    public static readonly BoxStyle WarningPill = new(Shapes.Pill, Palette.Danger);
    public static readonly BoxStyle RuleNotePill = new(Shapes.Pill, Palette.PanelEdge);
    public static readonly BoxStyle Card = new(Shapes.Panel, Palette.Card);
    public static readonly BoxStyle GearIcon = new(Shapes.Gear, Palette.Text);
    public static readonly BoxStyle Dial = new(Shapes.Gauge, Palette.Text);
    public static readonly Color SettingsShade = new(0, 0, 0, 0.55f);
    /// <summary>
    /// Darker than the settings shade: about 28% of the game shows through here, against 45% there.
    /// </summary>
    public static readonly Color WinShade = new(0.03f, 0.02f, 0.1f, 0.72f);

    // Buttons.
    public static readonly ButtonStyle RoundButton = new(new BoxStyle(Shapes.Circle, Palette.PanelEdge), new TextStyle(52, Palette.Text, Bold: true));
    public static readonly ButtonStyle HudButton = new(new BoxStyle(Shapes.Pill, Palette.PanelEdge), new TextStyle(44, Palette.Text, Bold: true));
    public static readonly ButtonStyle CardButton = new(new BoxStyle(Shapes.Pill, Palette.PanelEdge), new TextStyle(52, Palette.Text, Bold: true));
    public static readonly ButtonStyle DangerButton = new(new BoxStyle(Shapes.Pill, Palette.Danger), new TextStyle(52, Palette.Text, Bold: true));
    public static readonly ButtonStyle MainButton = new(new BoxStyle(Shapes.Pill, Palette.Button), new TextStyle(62, Palette.Text, Bold: true));
    /// <summary>
    /// HapticManager is given this style's shape for both of its sprites, so a new shape here
    /// changes both.
    /// </summary>
    public static readonly ButtonStyle SwitchButton = new(new BoxStyle(Shapes.Pill, Palette.PanelEdge), new TextStyle(48, Palette.Text, Bold: true));
    /// <summary>A round button with nothing to do (undo or redo with nothing to take back) or that the player cannot afford (a hint).</summary>
    public static readonly Color EmptyButton = new(0.36f, 0.33f, 0.69f, 0.4f);
    /// <summary>
    /// The arrows are the Unicode anticlockwise and clockwise semicircle arrows; the font in use
    /// must contain them.
    /// </summary>
    public const string UndoGlyph = "\u21B6", RedoGlyph = "\u21B7", HintGlyph = "?";
    public static readonly TextStyle HintGlyphText = new(50, Palette.Text, Bold: true);
    public static readonly TextStyle HintPriceText = new(28, Palette.Coin, Bold: true);
    /// <summary>
    /// The hint pill's colour at full opacity, so nothing it covers shows through.
    /// </summary>
    public static readonly BoxStyle MessagePill = new(Shapes.Pill, new Color(0.16f, 0.14f, 0.33f, 1f));

    /// <summary>The hinted light's likeness on its cell, in world units.</summary>
    public const float HintLikenessSize = 0.55f;

    /// <summary>The outline round what a hint speaks of: a light line over a dark rim, which shows on tints, tiles and backdrop alike.</summary>
    public const float HintOutlineWidth = 0.09f, HintOutlineRimWidth = 0.2f;
    /// <summary>
    /// With a line of 0.09 centred on a rim of 0.2, 0.055 of rim shows on either side.
    /// </summary>
    public static readonly Color HintOutline = Palette.Text;
    public static readonly Color HintOutlineRim = Palette.Wall;

    public static readonly Color SwitchOn = Palette.Button;
    /// <summary>
    /// The same colour as the switch button's own box, so a switch that is off looks like a plain
    /// button.
    /// </summary>
    public static readonly Color SwitchOff = Palette.PanelEdge;

    /// <summary>Inside the top bar's elements.</summary>
    public static class TopBar
    {
        /// <summary>
        /// The caption takes the top 44 of the 120-high bar and the number the bottom 80, so their
        /// boxes overlap by 4. The width repeats Metrics.MovesWidth and has to follow it.
        /// </summary>
        public static readonly Spot MovesCaption = Spot.At(Ui.Top, 0, -22, 180, 44);
        public static readonly Spot MovesValue = Spot.At(Ui.Bottom, 0, 40, 180, 80);
        /// <summary>
        /// Same split as for the moves, with the width repeating Metrics.ClockWidth.
        /// </summary>
        public static readonly Spot ClockCaption = Spot.At(Ui.Top, 0, -22, 130, 44);
        public static readonly Spot ClockValue = Spot.At(Ui.Bottom, 0, 40, 130, 80);
        /// <summary>
        /// Covers 16 to 88 from the pill's left edge. The balance runs from 110 to 260, which
        /// leaves 30 before the end of the 290-wide box.
        /// </summary>
        public static readonly Spot Coin = Spot.At(new Vector2(0, 0.5f), 52, 0, 72, 72);
        // Clear of the pill's round end, which a long balance would otherwise reach.
        public static readonly Spot Balance = Spot.At(new Vector2(0, 0.5f), 185, 0, 150, 90);
        /// <summary>
        /// Leaves 16 on every side of the 96-unit button.
        /// </summary>
        public static readonly Vector2 GearIcon = new(64, 64);
    }

    /// <summary>Inside the hint button: its glyph above, the price below.</summary>
    public static class HintButton
    {
        /// <summary>
        /// Spans 18 below to 42 above the centre and the price 43 to 9 below it, so the boxes
        /// overlap by 9 but stay inside the button's 48 each way.
        /// </summary>
        public static readonly Spot Glyph = Spot.At(Ui.Center, 0, 12, 90, 60);
        public static readonly Spot Price = Spot.At(Ui.Center, 0, -26, 90, 34);
    }

    /// <summary>
    /// Rows are stacked downwards from the card's top edge. Another switch row needs its own pair
    /// of spots and one more SwitchRowStep in both Card and Reset.
    /// </summary>
    public static class SettingsCard
    {
        /// <summary>From one switch row to the next.</summary>
        public const float SwitchRowStep = 120;

        /// <summary>
        /// 940 + 3 * 120 = 1300 high, which allows for the three rows after the first switch.
        /// </summary>
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 820, 940 + 3 * SwitchRowStep);
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -100, 700, 100);
        /// <summary>
        /// Bare heights, since VolumeRow takes no full spot. The rows are 130 apart, as is the
        /// first switch row at -490.
        /// </summary>
        public const float SoundRow = -230, MusicRow = -360;
        /// <summary>
        /// Reaches from 390 left to 50 right of the middle; the switch starts at 120, so 70 stays
        /// free between them.
        /// </summary>
        public static readonly Spot SwitchCaption = Spot.At(Ui.Top, -170, -490, 440, 80);
        public static readonly Spot Switch = Spot.At(Ui.Top, 220, -490, 200, 100);
        public static readonly Spot ClockCaption = Spot.At(Ui.Top, -170, -490 - SwitchRowStep, 440, 80);
        public static readonly Spot ClockSwitch = Spot.At(Ui.Top, 220, -490 - SwitchRowStep, 200, 100);
        public static readonly Spot AutoMarksCaption = Spot.At(Ui.Top, -170, -490 - 2 * SwitchRowStep, 440, 80);
        public static readonly Spot AutoMarksSwitch = Spot.At(Ui.Top, 220, -490 - 2 * SwitchRowStep, 200, 100);
        /// <summary>
        /// The last row, at -850. Its button ends 900 below the top and Reset begins at 940.
        /// </summary>
        public static readonly Spot PictureCaption = Spot.At(Ui.Top, -170, -490 - 3 * SwitchRowStep, 440, 80);
        public static readonly Spot PictureChoice = Spot.At(Ui.Top, 220, -490 - 3 * SwitchRowStep, 200, 100);
        public static readonly Spot Reset = Spot.At(Ui.Top, 0, -640 - 3 * SwitchRowStep, 560, 120);
        /// <summary>
        /// Anchored to the bottom, so it follows the card's height without a row step. Its top lies
        /// 1140 below the card's top, 80 clear of Reset.
        /// </summary>
        public static readonly Spot Close = Spot.At(Ui.Bottom, 0, 105, 360, 110);
    }

    public static class ConfirmCard
    {
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 820, 560);
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -100, 740, 100);
        public static readonly Spot Text = Spot.At(Ui.Center, 0, 30, 740, 80);
        /// <summary>
        /// Cancel and Confirm mirror each other: each spans 20 to 350 from the middle, which leaves
        /// 40 between them.
        /// </summary>
        public static readonly Spot Cancel = Spot.At(Ui.Bottom, -185, 110, 330, 110);
        public static readonly Spot Confirm = Spot.At(Ui.Bottom, 185, 110, 330, 110);
    }

    public static class WinCard
    {
        public static readonly Spot Card = Spot.At(Ui.Center, 0, 0, 880, 1240);
        public static readonly Spot Title = Spot.At(Ui.Top, 0, -120, 820, 120);
        /// <summary>
        /// Ends 25 left of the middle, and the reward begins 10 left of it, so 15 separates coin
        /// and number.
        /// </summary>
        public static readonly Spot Coin = Spot.At(Ui.Top, -70, -260, 90, 90);
        public static readonly Spot Reward = Spot.At(Ui.Top, 100, -260, 220, 100);
        /// <summary>
        /// Shares the height of the coin and the reward and is wide enough to cover both, so it can
        /// only be shown in their place.
        /// </summary>
        public static readonly Spot Unpaid = Spot.At(Ui.Top, 0, -260, 760, 100);
        public static readonly Spot Time = Spot.At(Ui.Top, -180, -370, 340, 64);
        public static readonly Spot BestTime = Spot.At(Ui.Top, 180, -370, 340, 64);
        /// <summary>
        /// The two rules occupy the same area as the gauge, so a card can carry only one of the two
        /// groups.
        /// </summary>
        public static readonly Spot Rule1 = Spot.At(Ui.Center, 0, 80, 820, 80);
        public static readonly Spot Rule2 = Spot.At(Ui.Center, 0, 0, 820, 80);
        public static readonly Spot Continue = Spot.At(Ui.Bottom, 0, 120, 520, 140);
        public static readonly Spot BetterCaption = Spot.At(Ui.Center, 0, 170, 600, 70);
        /// <summary>
        /// Twice as wide as high, as a half circle needs. Its bottom edge, 150 below the card's
        /// middle, is where the needle's hub sits.
        /// </summary>
        public static readonly Spot Dial = Spot.At(Ui.Center, 0, -40, 440, 220);
        /// <summary>
        /// Half of the width is 17, the same as NeedleHub, so the hub is equally far from the foot
        /// and from both sides.
        /// </summary>
        public static readonly Vector2 NeedleSize = new(34, 200);

        /// <summary>The needle turns about the hub at its foot, this far up its length.</summary>
        public const float NeedleHub = 17f;

        /// <summary>
        /// Begins 165 below the middle, 15 under the dial's bottom edge.
        /// </summary>
        public static readonly Spot Percentage = Spot.At(Ui.Center, 0, -220, 400, 110);
        public static readonly Spot Players = Spot.At(Ui.Center, 0, -300, 600, 70);
    }
}
