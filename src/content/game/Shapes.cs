/*
 * Holds the game's sprites as static fields, created once, so whatever draws a shape shares one
 * instance and sets the colour on its own SpriteRenderer, as the onboarding hints do with Hand and
 * CellRing.
 */
using System.Numerics;

/// <summary>The procedural sprites the game draws with.</summary>
public static class Shapes
{
    public static readonly Sprite Panel = new("Panel", SpriteShape.RoundedRectangle, new Vector2(100, 100), 0.18f);
    public static readonly Sprite Pill = new("Pill", SpriteShape.RoundedRectangle, new Vector2(100, 100), 0.5f);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle, new Vector2(100, 100));
    public static readonly Sprite Ring = new("Ring", SpriteShape.Ring, new Vector2(100, 100));
    public static readonly Sprite Coin = new("Coin", SpriteShape.Coin, new Vector2(100, 100));
    public static readonly Sprite Needle = new("Needle", SpriteShape.Needle, new Vector2(100, 100));
    public static readonly Sprite Gauge = new("Gauge", SpriteShape.Gauge, new Vector2(100, 100));
    public static readonly Sprite Gear = new("Gear", SpriteShape.Gear, new Vector2(100, 100));
    public static readonly Sprite Heart = new("Heart", SpriteShape.Heart, new Vector2(100, 100));
    public static readonly Sprite Check = new("Check", SpriteShape.Check, new Vector2(100, 100));
    /// <summary>
    /// Sized in board units rather than the 100 by 100 of the sprites above, because the level
    /// template places it over cells that are 1 unit wide.
    /// </summary>
    public static readonly Sprite Hand = new("Hand", SpriteShape.Hand, new Vector2(1, 1));
    /// <summary>
    /// At 0.95 the ring stays just inside the edge of a cell 1 unit wide.
    /// </summary>
    public static readonly Sprite CellRing = new("CellRing", SpriteShape.Ring, new Vector2(0.95f, 0.95f), 0.09f);
    public static readonly Sprite Star = new("Star", SpriteShape.Star, new Vector2(100, 100));
}
