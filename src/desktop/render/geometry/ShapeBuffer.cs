using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>A reusable list of 2D triangles, each corner with a shade that darkens the tint (1 = the tint itself).</summary>
public sealed class ShapeBuffer
{
    private Vector2[] points = new Vector2[384];
    private float[] shades = new float[384];

    public int Count { get; private set; }
    public int TriangleCount => Count / 3;
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);
    public ReadOnlySpan<float> Shades => shades.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 point, float shade)
    {
        if (Count == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
            Array.Resize(ref shades, shades.Length * 2);
        }
        points[Count] = point;
        shades[Count] = shade;
        Count++;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, float shade = 1f)
    {
        Add(a, shade);
        Add(b, shade);
        Add(c, shade);
    }

    /// <summary>A convex polygon as a fan.</summary>
    public void ConvexPolygon(ReadOnlySpan<Vector2> corners, float shade = 1f)
    {
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], shade);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float shade = 1f)
    {
        Triangle(a, b, c, shade);
        Triangle(a, c, d, shade);
    }

    /// <summary>Swaps the contents with another buffer, so that a filter can read one and write the other.</summary>
    public void SwapWith(ShapeBuffer other)
    {
        (points, other.points) = (other.points, points);
        (shades, other.shades) = (other.shades, shades);
        (Count, other.Count) = (other.Count, Count);
    }

    public void Mirror(bool x, bool y)
    {
        if (!x && !y) return;
        var scale = new Vector2(x ? -1 : 1, y ? -1 : 1);
        for (var i = 0; i < Count; i++) points[i] *= scale;
    }
}
