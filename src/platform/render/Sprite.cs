using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>The procedural shapes sprites and UI images are drawn as.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Triangle,
    Star,
    Hand,
    Coin,
    Needle,
    Gauge,
    Gear,
    Heart,
    Check,
    Diamond,
    Hexagon,
    Cross,
    Crescent,
}

/// <summary>A 2D picture: a procedural shape of a given size in world units (sprites) or pixels (UI).</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, SpriteShape shape, Vector2 size, float cornerRadius = 0.2f) : base(name)
    {
        Shape = shape;
        Size = size;
        CornerRadius = cornerRadius;
    }

    public Sprite(string name, SpriteShape shape) : this(name, shape, Vector2.One)
    {
    }

    public SpriteShape Shape { get; }

    /// <summary>The natural size; sprite renderers draw it in world units at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>Share of the shorter side used as the corner radius of rounded shapes.</summary>
    public float CornerRadius { get; }
}

/// <summary>Draws a sprite in its object's local x–y plane, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored] private Sprite sprite;
    [Authored] private Color color = Platform.Color.white;
    [Authored] private bool flipX;
    [Authored] private bool flipY;

    public Sprite Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }
}
