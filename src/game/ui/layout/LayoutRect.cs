using System.Numerics;

/// <summary>A rectangle in canvas units, origin bottom-left, y up.</summary>
public readonly record struct LayoutRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    public static LayoutRect Around(Vector2 center, Vector2 size) => new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>True when the two share more than an edge.</summary>
    public bool Overlaps(LayoutRect other) =>
        X < other.Right && other.X < Right && Y < other.Top && other.Y < Top;

    /// <summary>True when this lies wholly inside <paramref name="outer"/>, with a tolerance for rounding.</summary>
    public bool Inside(LayoutRect outer, float tolerance = 0.01f) =>
        X >= outer.X - tolerance && Y >= outer.Y - tolerance && Right <= outer.Right + tolerance && Top <= outer.Top + tolerance;
}
