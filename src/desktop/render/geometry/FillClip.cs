using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// Cuts a shape down to an image's fill amount. Horizontal fills from the left, vertical from the
/// bottom; radial 360 sweeps clockwise from the top around the centre; radial 180 sweeps clockwise
/// from the left, over the top, to the right around the middle of the bottom edge (a gauge).
/// </summary>
public static class FillClip
{
    private readonly record struct HalfPlane(Vector2 Normal, float Offset)
    {
        public float Distance(Vector2 p) => Vector2.Dot(Normal, p) - Offset; // <= 0 is kept
    }

    /// <summary>Clips the triangles of <paramref name="shape"/> (in a box of <paramref name="size"/> centred on the origin); <paramref name="scratch"/> is work space.</summary>
    public static void Apply(ShapeBuffer shape, ShapeBuffer scratch, Vector2 size, FillMethod method, float amount)
    {
        if (amount >= 1f) return;
        if (amount <= 0f)
        {
            shape.Clear();
            return;
        }
        var half = size / 2f;
        Span<HalfPlane> planes = stackalloc HalfPlane[2];
        switch (method)
        {
            case FillMethod.Horizontal:
                planes[0] = new HalfPlane(Vector2.UnitX, -half.X + amount * size.X);
                Clip(shape, scratch, planes[..1]);
                break;
            case FillMethod.Vertical:
                planes[0] = new HalfPlane(Vector2.UnitY, -half.Y + amount * size.Y);
                Clip(shape, scratch, planes[..1]);
                break;
            case FillMethod.Radial360:
                Sweep(shape, scratch, Vector2.Zero, MathF.PI / 2f, amount * 2f * MathF.PI);
                break;
            case FillMethod.Radial180:
                Sweep(shape, scratch, new Vector2(0, -half.Y), MathF.PI, amount * MathF.PI);
                break;
        }
    }

    /// <summary>Keeps the wedge that runs clockwise from <paramref name="start"/> for <paramref name="sweep"/> radians.</summary>
    private static void Sweep(ShapeBuffer shape, ShapeBuffer scratch, Vector2 centre, float start, float sweep)
    {
        Span<HalfPlane> planes = stackalloc HalfPlane[2];
        if (sweep <= MathF.PI)
        {
            planes[0] = Clockwise(centre, start);
            planes[1] = Counterclockwise(centre, start - sweep);
            Clip(shape, scratch, planes);
            return;
        }
        // More than half: the first half-turn is one half-plane, the rest a narrower wedge.
        scratch.Clear();
        scratch.SwapWith(shape);
        planes[0] = Clockwise(centre, start);
        ClipInto(scratch, shape, planes[..1]);
        planes[0] = Clockwise(centre, start - MathF.PI);
        planes[1] = Counterclockwise(centre, start - sweep);
        ClipInto(scratch, shape, planes);
    }

    // Points clockwise of the direction at this angle (within half a turn).
    private static HalfPlane Clockwise(Vector2 centre, float angle)
    {
        var n = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        return new HalfPlane(n, Vector2.Dot(n, centre));
    }

    private static HalfPlane Counterclockwise(Vector2 centre, float angle)
    {
        var n = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        return new HalfPlane(n, Vector2.Dot(n, centre));
    }

    private static void Clip(ShapeBuffer shape, ShapeBuffer scratch, ReadOnlySpan<HalfPlane> planes)
    {
        scratch.Clear();
        scratch.SwapWith(shape);
        ClipInto(scratch, shape, planes);
    }

    /// <summary>Adds to <paramref name="output"/> the parts of the triangles of <paramref name="input"/> inside every plane.</summary>
    private static void ClipInto(ShapeBuffer input, ShapeBuffer output, ReadOnlySpan<HalfPlane> planes)
    {
        Span<Vector2> points = stackalloc Vector2[12];
        Span<float> shades = stackalloc float[12];
        Span<Vector2> nextPoints = stackalloc Vector2[12];
        Span<float> nextShades = stackalloc float[12];
        var inPoints = input.Points;
        var inShades = input.Shades;
        for (var t = 0; t + 2 < inPoints.Length; t += 3)
        {
            var n = 3;
            for (var k = 0; k < 3; k++)
            {
                points[k] = inPoints[t + k];
                shades[k] = inShades[t + k];
            }
            foreach (var plane in planes)
            {
                var m = 0;
                for (var i = 0; i < n; i++)
                {
                    int j = (i + 1) % n;
                    float di = plane.Distance(points[i]), dj = plane.Distance(points[j]);
                    if (di <= 0f)
                    {
                        nextPoints[m] = points[i];
                        nextShades[m++] = shades[i];
                    }
                    if ((di <= 0f) != (dj <= 0f))
                    {
                        var s = di / (di - dj);
                        nextPoints[m] = Vector2.Lerp(points[i], points[j], s);
                        nextShades[m++] = shades[i] + (shades[j] - shades[i]) * s;
                    }
                }
                n = m;
                nextPoints[..n].CopyTo(points);
                nextShades[..n].CopyTo(shades);
                if (n < 3) break;
            }
            for (var i = 1; i + 1 < n; i++)
            {
                output.Add(points[0], shades[0]);
                output.Add(points[i], shades[i]);
                output.Add(points[i + 1], shades[i + 1]);
            }
        }
    }
}
