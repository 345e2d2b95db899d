using System.Numerics;

/// <summary>How a line of text looks: size in canvas units, colour, weight and alignment.</summary>
public sealed record TextStyle(float Size, Color Color, bool Bold = false, TextAlignment Alignment = TextAlignment.Center)
{
    public TextStyle Aligned(TextAlignment alignment) => this with { Alignment = alignment };
}

/// <summary>How a filled shape looks: its sprite and its colour.</summary>
public sealed record BoxStyle(Sprite Shape, Color Fill);

/// <summary>How a button looks: its shape and the style of its caption.</summary>
public sealed record ButtonStyle(BoxStyle Box, TextStyle Caption);

/// <summary>Where an element sits in its parent: anchor (a fraction of the parent), offset from it and size, in canvas units.</summary>
public readonly record struct Spot(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Spot Centered(float width, float height) => new(Ui.Center, Vector2.Zero, new Vector2(width, height));
    public static Spot Centered(Vector2 size) => new(Ui.Center, Vector2.Zero, size);
    public static Spot At(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new Vector2(x, y), new Vector2(width, height));
}
