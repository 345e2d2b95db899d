/// <summary>What the HUD has to make room for on the current level.</summary>
/// <param name="Lights">The level's light count.</param>
/// <param name="BoardWorldSize">The side of the board's cells in world units.</param>
/// <param name="RuleNotes">How many notes the rule pill shows ("diagonals count", "lights may not touch"); 0 hides it.</param>
/// <param name="FrameRate">Whether the frame-rate counter shows.</param>
/// <param name="PixelsPerUnit">Screen pixels per canvas unit, to keep the counter's corner free.</param>
/// <param name="Clock">Whether the level's clock shows beside the moves.</param>
public readonly record struct HudContents(int Lights, float BoardWorldSize, int RuleNotes, bool FrameRate = false, float PixelsPerUnit = 1f,
    bool Clock = false);
