using System.Numerics;

/// <summary>Where each HUD element and the board go for one canvas size, in canvas units.</summary>
public sealed class HudArrangement
{
    public Vector2 Canvas;
    public LayoutRect Moves, Level, Coins;
    public LayoutRect? Clock;
    public LayoutRect Settings, Help, Undo, Redo, Hint, Retry;
    public LayoutRect? RuleNote;
    public LayoutRect Message, Inventory;
    public LayoutRect? FrameRate;
    public LayoutRect Playfield;

    public InventoryRowLayout Row;

    /// <summary>The largest a lit inventory icon may be: the size the lights are drawn at, when that is smaller than the icons' own.</summary>
    public float LitIconLimit = float.PositiveInfinity;

    /// <summary>How the board and the tubes fill the playfield.</summary>
    public PlayfieldFit Fit;

    /// <summary>The HUD elements that can show at once, by name, for checks and tests.</summary>
    public IEnumerable<(string name, LayoutRect rect)> Elements()
    {
        yield return ("Moves", Moves);
        if (Clock is { } clock) yield return ("Clock", clock);
        yield return ("Level", Level);
        yield return ("Coins", Coins);
        yield return ("Settings", Settings);
        yield return ("Help", Help);
        yield return ("Undo", Undo);
        yield return ("Redo", Redo);
        yield return ("Hint", Hint);
        yield return ("Retry", Retry);
        if (RuleNote is { } note) yield return ("Rule note", note);
        yield return ("Message", Message);
        yield return ("Inventory", Inventory);
        if (FrameRate is { } rate) yield return ("Frame rate", rate);
        yield return ("Board", Fit.Board);
        for (var i = 0; i < Fit.Lights.Length; i++) yield return ($"Light {i}", Fit.Lights[i]);
    }
}

/// <summary>An inventory row, in canvas units from its left edge: icon pitch and sizes, where the icons start, the coin's centre, the reward's left edge, the row's width and height.</summary>
public readonly record struct InventoryRowLayout(float IconPitch, float IconSize, float LitIconSize, float IconsLeft, float CoinCenterX,
    float RewardLeft, float Width, float Height)
{
    public float IconCenterX(int index) => IconsLeft + IconPitch * (index + 0.5f);
}

/// <summary>
/// The board and its tubes scaled into the playfield: the camera's view (its centre on the board's
/// plane and its orthographic size) and each tube's home, in world units and on the canvas.
/// </summary>
public sealed class PlayfieldFit
{
    public bool LightsBeside;
    public float UnitsPerWorld;
    public Vector2 ViewCenter;
    public float OrthographicSize;
    public Vector2[] Homes = Array.Empty<Vector2>();
    public LayoutRect Board;
    public LayoutRect[] Lights = Array.Empty<LayoutRect>();
}
