/*
 * Feeds the screen's state to HudArranger and carries the resulting rectangles over to the scene's
 * UI elements. Start runs the first pass through Apply, and Update runs another when the screen's
 * width or height or the clock's visibility differs from the values the last pass recorded. Apply
 * places the HUD elements first, then the inside of each inventory row, then the dialog cards, and
 * last hands the board's fit to the framing. Other inputs, such as the metrics or the light count,
 * take effect only at the next Apply.
 */
using System.Numerics;

/// <summary>
/// Lays the HUD out against the screen's edges and fits the board and its tubes into the space
/// left, when the level starts and whenever the screen's size changes.
/// </summary>
public sealed class HudLayout : Behaviour
{
    public HudMetrics metrics = new();
    public Canvas canvas;
    public UiRect moves, clock, level, coins, settings, help, undo, redo, hint, retry, ruleNote, inventory;

    /// <summary>Elements that take turns in the message line (the warning, the onboarding hint).</summary>
    public List<UiRect> messages = new();

    /// <summary>Dialog cards, shrunk to their largest share of the screen.</summary>
    public List<UiRect> cards = new();

    public UILightManager lightManager;
    public BoardFraming framing;

    private int laidOutWidth, laidOutHeight;
    private bool laidOutClock;

    /// <summary>The arrangement in use, for checks and tests.</summary>
    public HudArrangement Current { get; private set; }

    protected override void Start() => Apply();

    protected override void Update()
    {
        var engine = this.EngineOf();
        if (engine.ScreenWidth != laidOutWidth || engine.ScreenHeight != laidOutHeight || ClockShown != laidOutClock) Apply();
    }

    public void Apply()
    {
        var engine = this.EngineOf();
        // Recorded before the canvas check, so without a canvas Update does not call Apply again
        // on every frame.
        laidOutWidth = engine.ScreenWidth;
        laidOutHeight = engine.ScreenHeight;
        laidOutClock = ClockShown;
        if (canvas is null) return;
        var size = canvas.Size;
        var a = HudArranger.Arrange(size, metrics, Contents());
        Current = a;

        Place(moves, a.Moves);
        // With the clock hidden the arrangement has no rectangle for it, and the element keeps its
        // last place.
        if (a.Clock is { } clockRect) Place(clock, clockRect);
        Place(level, a.Level);
        Place(coins, a.Coins);
        Place(settings, a.Settings);
        Place(help, a.Help);
        Place(undo, a.Undo);
        Place(redo, a.Redo);
        Place(hint, a.Hint);
        Place(retry, a.Retry);
        if (a.RuleNote is { } note) Place(ruleNote, note);
        foreach (var message in messages) Place(message, a.Message);
        Place(inventory, a.Inventory);
        // The limit the arrangement settled on goes along, so that icons shrunk to the drawn
        // lights' size match the inventory box placed above.
        PlaceRows(size.X, a.LitIconLimit);
        FitCards(size);
        if (framing is not null) framing.Apply(a.Fit);
    }

    private HudContents Contents()
    {
        var board = LevelManager.Instance;
        var registry = LightSupport.Instance;
        // The registry's count wins over the board's number; with neither, room is made for no
        // lights.
        var lights = registry.Exists() ? registry.lights.Count : board.Exists() ? board.lightNumber : 0;
        var side = board.Exists() ? board.gridSize * board.elementSize : 0f;
        return new HudContents(lights, side, RuleNote.OfBoard(board).Count, this.EngineOf().ShowFrameRate, canvas.ScaleFactor,
            ClockShown);
    }

    // The clock's room goes to the level's title while the settings hide it.
    private bool ClockShown => clock is not null && ClockSetting.IsShown(this.EngineOf().Preferences);

    private static void Place(UiRect rect, LayoutRect at)
    {
        if (rect is null) return;
        // LayoutRect measures from the canvas's bottom-left corner, hence the zero anchor with the
        // rectangle's centre as position.
        rect.Place(Vector2.Zero, at.Center, at.Size);
    }

    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private void PlaceRows(float canvasWidth, float litIconLimit)
    {
        if (lightManager is null) return;
        foreach (var container in lightManager.lightContainers)
        {
            var refs = container.lightRef;
            if (refs is null) continue;
            // Each container's row is worked out from its own light count, not taken from the
            // arrangement's row.
            var row = HudArranger.InventoryRow(metrics, refs.lights.Count, canvasWidth, litIconLimit);
            refs.GetComponent<UiRect>()?.Place(Middle, Vector2.Zero, new Vector2(row.Width, row.Height));
            for (var i = 0; i < refs.lights.Count; i++)
            {
                var icon = refs.lights[i];
                icon.GetComponent<UiRect>()?.Place(MiddleLeft, new Vector2(row.IconCenterX(i), 0), new Vector2(row.IconSize, row.IconSize));
                icon.activeLight?.GetComponent<UiRect>()?.Place(Middle, Vector2.Zero, new Vector2(row.LitIconSize, row.LitIconSize));
            }
            refs.coinAnim?.GetComponent<UiRect>()?.Place(MiddleLeft, new Vector2(row.CoinCenterX, 0),
                new Vector2(metrics.InventoryCoinSize, metrics.InventoryCoinSize));
            // RewardLeft is the label's left edge, so half its width is added to reach the centre:
            // with default metrics and three unshrunk icons, 492 + 65 = 557.
            refs.reward?.GetComponent<UiRect>()?.Place(MiddleLeft, new Vector2(row.RewardLeft + metrics.RewardLabelWidth / 2f, 0),
                new Vector2(metrics.RewardLabelWidth, row.Height));
        }
    }

    private void FitCards(Vector2 size)
    {
        foreach (var card in cards)
        {
            if (card is null) continue;
            var room = new Vector2(Math.Min(size.X * metrics.DialogMaxWidthShare, size.X - 2 * metrics.Margin),
                Math.Min(size.Y * metrics.DialogMaxHeightShare, size.Y - 2 * metrics.Margin));
            // Taken from the card's unscaled size and assigned outright, so repeated passes do not
            // compound. With default metrics on a 1920 by 1080 canvas the room is 1766.4 by 928.8,
            // and a 1000 by 1200 card gets 0.774.
            var scale = Math.Min(1f, Math.Min(room.X / card.SizeDelta.X, room.Y / card.SizeDelta.Y));
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
