using System.Numerics;

/// <summary>
/// The sizes and gaps the HUD is laid out with, in canvas units (the canvas's shorter side is 1080),
/// and the board's spacing in world units. The content authors the values.
/// </summary>
public sealed record HudMetrics
{
    public float Margin { get; init; } = 24;
    public float Gap { get; init; } = 16;

    /// <summary>Room kept between a text's box and any other control, so that no text touches one.</summary>
    public float TextGap { get; init; } = 24;

    /// <summary>Canvases at least this much wider than tall take the landscape arrangement.</summary>
    public float LandscapeAspect { get; init; } = 1.3f;

    public float TopBarHeight { get; init; } = 120;
    public float MovesWidth { get; init; } = 180;
    /// <summary>The clock's box, right of the moves.</summary>
    public float ClockWidth { get; init; } = 130;
    public float LevelWidth { get; init; } = 600;
    /// <summary>In landscape the buttons join the top bar only while the level keeps this much room.</summary>
    public float LevelMinWidth { get; init; } = 420;
    public Vector2 CoinBoxSize { get; init; } = new(290, 96);

    public float ButtonSize { get; init; } = 96;
    public Vector2 RetrySize { get; init; } = new(190, 96);
    /// <summary>The pill that names a board's extra rule; with two notes it is <see cref="TwoRuleNotesWidth"/> wide.</summary>
    public Vector2 RuleNoteSize { get; init; } = new(560, 80);
    public float TwoRuleNotesWidth { get; init; } = 1000;

    /// <summary>The warning and the onboarding hint take turns in one line above the inventory.</summary>
    public Vector2 MessageSize { get; init; } = new(900, 96);
    /// <summary>The narrowest the message line gets when it shares the bottom band with the inventory.</summary>
    public float MessageMinWidth { get; init; } = 760;

    public float InventoryHeight { get; init; } = 140;
    public float InventoryEdge { get; init; } = 36;
    public float InventoryIconPitch { get; init; } = 118;
    public float InventoryIconSize { get; init; } = 84;
    public float InventoryLitIconSize { get; init; } = 96;
    public float InventoryIconGap { get; init; } = 10;
    public float InventoryCoinSize { get; init; } = 64;

    /// <summary>Room between the coin and the reward number; more than the coin grows when it pulses.</summary>
    public float CoinRewardGap { get; init; } = 22;
    public float RewardLabelWidth { get; init; } = 130;

    /// <summary>
    /// A dialog's card takes at most these shares of the canvas, so that it never reaches the edges
    /// of a short wide window; it is never drawn larger than authored.
    /// </summary>
    public float DialogMaxWidthShare { get; init; } = 0.92f;
    public float DialogMaxHeightShare { get; init; } = 0.86f;

    /// <summary>Pixels kept free at the top-left corner for the frame-rate counter, when it shows.</summary>
    public float FrameRateBandPixels { get; init; } = 34;
    public float FrameRateWidthPixels { get; init; } = 110;

    /// <summary>World units: the board's frame beyond its cells, the room between board and tubes, one tube's slot.</summary>
    public float BoardFrame { get; init; } = 0.4f;
    public float BoardLightsGap { get; init; } = 0.5f;
    public float LightPitch { get; init; } = 1.25f;
    public float LightSize { get; init; } = 0.9f;
}
