using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// Turns the procedural sprite shapes into triangles inside a box of the given size centred on
/// the origin (x right, y up). Shapes made of several parts never overlap, so a see-through tint
/// shows no darker seams. Ring and gauge use the corner radius as the width of their band
/// (a share of the shorter side).
/// </summary>
public static class SpriteTessellator
{
    private const int CircleSegments = 48, CornerSegments = 8;

    public static void Tessellate(SpriteShape shape, Vector2 size, float cornerRadius, ShapeBuffer into)
    {
        var half = size / 2f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                into.Quad(-half, new Vector2(half.X, -half.Y), half, new Vector2(-half.X, half.Y));
                break;
            case SpriteShape.RoundedRectangle:
                RoundedRectangle(into, -half, half, cornerRadius * MathF.Min(size.X, size.Y), 1f);
                break;
            case SpriteShape.Circle:
                Ellipse(into, Vector2.Zero, half, 1f);
                break;
            case SpriteShape.Ring:
                Band(into, Vector2.Zero, half, InnerShare(cornerRadius), 0f, 2f * MathF.PI, CircleSegments, _ => 1f);
                break;
            case SpriteShape.Triangle:
                into.Triangle(-half, new Vector2(half.X, -half.Y), new Vector2(0, half.Y));
                break;
            case SpriteShape.Star:
                Star(into, half);
                break;
            case SpriteShape.Hand:
                Hand(into, half);
                break;
            case SpriteShape.Coin:
                Band(into, Vector2.Zero, half, 0.78f, 0f, 2f * MathF.PI, CircleSegments, _ => 1f);
                Ellipse(into, Vector2.Zero, half * 0.78f, 0.8f);
                break;
            case SpriteShape.Needle:
                Needle(into, half);
                break;
            case SpriteShape.Gauge:
                // A half ring standing on the bottom edge, darker on the left and brighter on the right.
                Band(into, new Vector2(0, -half.Y), new Vector2(half.X, size.Y), InnerShare(cornerRadius), 0f, MathF.PI, CircleSegments / 2,
                    angle => 1f - 0.3f * angle / MathF.PI);
                break;
            case SpriteShape.Gear:
                Gear(into, half);
                break;
            case SpriteShape.Heart:
                Heart(into, half);
                break;
            case SpriteShape.Check:
                Check(into, half);
                break;
            case SpriteShape.Diamond:
                into.Quad(new Vector2(0, half.Y), new Vector2(-half.X, 0), new Vector2(0, -half.Y), new Vector2(half.X, 0));
                break;
            case SpriteShape.Hexagon:
                Hexagon(into, half);
                break;
            case SpriteShape.Cross:
                Cross(into, half);
                break;
            case SpriteShape.Crescent:
                Crescent(into, half);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown sprite shape.");
        }
    }

    private static float InnerShare(float cornerRadius) => Math.Clamp(1f - 2f * cornerRadius, 0f, 0.98f);

    private static Vector2 OnEllipse(Vector2 centre, Vector2 radii, float angle) =>
        centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);

    private static void Ellipse(ShapeBuffer into, Vector2 centre, Vector2 radii, float shade)
    {
        for (var i = 0; i < CircleSegments; i++)
        {
            var a0 = 2f * MathF.PI * i / CircleSegments;
            var a1 = 2f * MathF.PI * (i + 1) / CircleSegments;
            into.Triangle(centre, OnEllipse(centre, radii, a0), OnEllipse(centre, radii, a1), shade);
        }
    }

    /// <summary>The band between an ellipse and a smaller one inside it, from one angle to another.</summary>
    private static void Band(ShapeBuffer into, Vector2 centre, Vector2 radii, float innerShare, float from, float to, int segments,
        Func<float, float> shadeAt)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = from + (to - from) * i / segments;
            var a1 = from + (to - from) * (i + 1) / segments;
            var shade = shadeAt((a0 + a1) / 2f);
            into.Quad(OnEllipse(centre, radii * innerShare, a0), OnEllipse(centre, radii, a0), OnEllipse(centre, radii, a1),
                OnEllipse(centre, radii * innerShare, a1), shade);
        }
    }

    private static void RoundedRectangle(ShapeBuffer into, Vector2 min, Vector2 max, float radius, float shade)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        Span<Vector2> outline = stackalloc Vector2[4 * (CornerSegments + 1)];
        var centres = new[] { new Vector2(max.X - r, max.Y - r), new Vector2(min.X + r, max.Y - r), new Vector2(min.X + r, min.Y + r), new Vector2(max.X - r, min.Y + r) };
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
            for (var i = 0; i <= CornerSegments; i++)
            {
                var angle = MathF.PI / 2f * (corner + (float)i / CornerSegments);
                outline[n++] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            }
        into.ConvexPolygon(outline, shade);
    }

    private static void Star(ShapeBuffer into, Vector2 half)
    {
        const int points = 5;
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = MathF.PI / 2f + MathF.PI * i / points;
            var a1 = MathF.PI / 2f + MathF.PI * (i + 1) / points;
            var r0 = i % 2 == 0 ? 1f : 0.45f;
            var r1 = i % 2 == 0 ? 0.45f : 1f;
            into.Triangle(Vector2.Zero, OnEllipse(Vector2.Zero, half * r0, a0), OnEllipse(Vector2.Zero, half * r1, a1));
        }
    }

    // A hand pointing up, drawn as rounded parts in a unit box: the index finger straight up from a
    // fist, three curled fingers as knuckles beside it, the thumb along the fist's left. A dark rim
    // round the whole hand keeps it readable on light and dark cells alike.
    private static readonly System.Collections.Immutable.ImmutableArray<(Vector2 from, Vector2 to, float radius)> HandParts = [
        (new(-0.07f, -0.1f), new(-0.07f, 0.38f), 0.085f), // index finger
        (new(0.05f, -0.06f), new(0.05f, 0.02f), 0.075f),  // curled fingers
        (new(0.16f, -0.09f), new(0.16f, -0.02f), 0.07f),
        (new(0.26f, -0.13f), new(0.26f, -0.07f), 0.06f),
        (new(-0.18f, -0.2f), new(-0.3f, -0.04f), 0.065f), // thumb
    ];

    private static readonly Vector2 PalmMin = new(-0.19f, -0.46f), PalmMax = new(0.31f, -0.06f);
    private const float PalmRadius = 0.13f, HandRim = 0.035f, HandRimShade = 0.22f;
    private const int HandGrid = 40;

    // The parts overlap, so the hand is cut from its distance field on a grid instead: each grid
    // triangle gives the piece of it inside the hand and the piece in the rim, which never overlap.
    private static void Hand(ShapeBuffer into, Vector2 half)
    {
        const int side = HandGrid + 1;
        Span<float> distance = stackalloc float[side * side];
        for (var j = 0; j < side; j++)
            for (var i = 0; i < side; i++)
                distance[j * side + i] = HandDistance(new Vector2(i / (float)HandGrid - 0.5f, j / (float)HandGrid - 0.5f));
        var scale = half * 2f;
        Vector2 At(int i, int j) => new Vector2(i / (float)HandGrid - 0.5f, j / (float)HandGrid - 0.5f) * scale;
        for (var j = 0; j < HandGrid; j++)
            for (var i = 0; i < HandGrid; i++)
            {
                float a = distance[j * side + i], b = distance[j * side + i + 1], c = distance[(j + 1) * side + i + 1], d = distance[(j + 1) * side + i];
                if (a >= HandRim && b >= HandRim && c >= HandRim && d >= HandRim) continue;
                BandOfTriangle(into, At(i, j), a, At(i + 1, j), b, At(i + 1, j + 1), c);
                BandOfTriangle(into, At(i, j), a, At(i + 1, j + 1), c, At(i, j + 1), d);
            }
    }

    private static void BandOfTriangle(ShapeBuffer into, Vector2 p0, float d0, Vector2 p1, float d1, Vector2 p2, float d2)
    {
        Span<Vector2> points = stackalloc Vector2[] { p0, p1, p2 };
        Span<float> values = stackalloc float[] { d0, d1, d2 };
        Span<Vector2> cut = stackalloc Vector2[8];
        Span<float> cutValues = stackalloc float[8];
        Span<Vector2> band = stackalloc Vector2[8];
        Span<float> bandValues = stackalloc float[8];
        var inside = Clip(points, values, 0f, keepBelow: true, cut, cutValues);
        if (inside >= 3) into.ConvexPolygon(cut[..inside]);
        var rim = Clip(points, values, HandRim, keepBelow: true, cut, cutValues);
        var ring = Clip(cut[..rim], cutValues[..rim], 0f, keepBelow: false, band, bandValues);
        if (ring >= 3) into.ConvexPolygon(band[..ring], HandRimShade);
    }

    // The part of a convex polygon where the linearly interpolated value is below (or not below) the level.
    private static int Clip(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> values, float level, bool keepBelow,
        Span<Vector2> outPoints, Span<float> outValues)
    {
        var n = 0;
        for (var k = 0; k < points.Length; k++)
        {
            var next = (k + 1) % points.Length;
            var here = keepBelow ? values[k] < level : values[k] >= level;
            var there = keepBelow ? values[next] < level : values[next] >= level;
            if (here)
            {
                outPoints[n] = points[k];
                outValues[n++] = values[k];
            }
            if (here != there)
            {
                var t = (level - values[k]) / (values[next] - values[k]);
                outPoints[n] = Vector2.Lerp(points[k], points[next], t);
                outValues[n++] = level;
            }
        }
        return n;
    }

    private static float HandDistance(Vector2 p)
    {
        var q = Vector2.Abs(p - (PalmMin + PalmMax) / 2f) - ((PalmMax - PalmMin) / 2f - new Vector2(PalmRadius));
        var best = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - PalmRadius;
        foreach (var (from, to, radius) in HandParts)
        {
            var along = to - from;
            var t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, from + along * t) - radius);
        }
        return best;
    }

    // A teardrop: round at the bottom, pointed at the top, as wide as the box.
    private static void Needle(ShapeBuffer into, Vector2 half)
    {
        var r = MathF.Min(half.X, half.Y * 0.45f);
        var centre = new Vector2(0, -half.Y + r);
        var tip = new Vector2(0, half.Y);
        var d = tip.Y - centre.Y;
        var alpha = MathF.Acos(Math.Clamp(r / d, -1f, 1f));
        const int samples = 24;
        Span<Vector2> outline = stackalloc Vector2[samples + 2];
        var from = MathF.PI / 2f + alpha;
        var to = MathF.PI / 2f - alpha + 2f * MathF.PI;
        for (var i = 0; i <= samples; i++)
        {
            var angle = from + (to - from) * i / samples;
            outline[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        outline[samples + 1] = tip;
        into.ConvexPolygon(outline);
    }

    private static void Gear(ShapeBuffer into, Vector2 half)
    {
        const int teeth = 10;
        const float hole = 0.3f;
        // Each tooth is four outline points: the foot of its rise, its top's two corners, the foot of its fall.
        ReadOnlySpan<float> radii = [0.76f, 1f, 1f, 0.76f];
        ReadOnlySpan<float> at = [0f, 0.15f, 0.45f, 0.6f];
        var count = teeth * 4;
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            var a0 = 2f * MathF.PI * (i / 4 + at[i % 4]) / teeth;
            var a1 = 2f * MathF.PI * (next / 4 + at[next % 4]) / teeth;
            into.Quad(OnEllipse(Vector2.Zero, half * hole, a0), OnEllipse(Vector2.Zero, half * radii[i % 4], a0),
                OnEllipse(Vector2.Zero, half * radii[next % 4], a1), OnEllipse(Vector2.Zero, half * hole, a1));
        }
    }

    private static void Heart(ShapeBuffer into, Vector2 half)
    {
        const int samples = 64;
        // The classic heart curve spans x -16..16 and y -17..12.
        var scale = new Vector2(half.X / 16f, half.Y * 2f / 29f);
        var shift = new Vector2(0, -half.Y + 17f * scale.Y);
        Vector2 At(float t) => new Vector2(16f * MathF.Pow(MathF.Sin(t), 3),
            13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t)) * scale + shift;
        var centre = shift;
        for (var i = 0; i < samples; i++)
            into.Triangle(centre, At(2f * MathF.PI * i / samples), At(2f * MathF.PI * (i + 1) / samples));
    }

    private static void Check(ShapeBuffer into, Vector2 half)
    {
        var scale = half * 2f;
        var left = new Vector2(-0.42f, 0.02f) * scale;
        var joint = new Vector2(-0.12f, -0.32f) * scale;
        var right = new Vector2(0.42f, 0.36f) * scale;
        var h = 0.09f * MathF.Min(scale.X, scale.Y);
        var dA = Vector2.Normalize(joint - left);
        var dB = Vector2.Normalize(right - joint);
        var nA = new Vector2(-dA.Y, dA.X) * h;
        var nB = new Vector2(-dB.Y, dB.X) * h;
        var outer = Intersect(left + nA, dA, joint + nB, dB);
        var inner = Intersect(left - nA, dA, joint - nB, dB);
        into.Quad(left + nA, left - nA, inner, outer);
        into.Quad(outer, inner, right - nB, right + nB);
    }

    private static Vector2 Intersect(Vector2 p, Vector2 d, Vector2 q, Vector2 e)
    {
        var denominator = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(denominator) < 1e-8f) return q;
        var t = ((q.X - p.X) * e.Y - (q.Y - p.Y) * e.X) / denominator;
        return p + d * t;
    }

    // Pointy at top and bottom, so that in a square box it is regular and as tall as the box.
    private static void Hexagon(ShapeBuffer into, Vector2 half)
    {
        Span<Vector2> corners = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI / 2f + MathF.PI / 3f * i;
            corners[i] = new Vector2(MathF.Cos(angle) * half.X, MathF.Sin(angle) * half.Y);
        }
        into.ConvexPolygon(corners);
    }

    // A plus: the upright bar whole and the crossbar in two halves beside it, so that no part lies twice.
    private static void Cross(ShapeBuffer into, Vector2 half)
    {
        const float arm = 0.34f;
        var w = half.X * arm;
        var h = half.Y * arm;
        into.Quad(new Vector2(-w, -half.Y), new Vector2(w, -half.Y), new Vector2(w, half.Y), new Vector2(-w, half.Y));
        into.Quad(new Vector2(-half.X, -h), new Vector2(-w, -h), new Vector2(-w, h), new Vector2(-half.X, h));
        into.Quad(new Vector2(w, -h), new Vector2(half.X, -h), new Vector2(half.X, h), new Vector2(w, h));
    }

    // A moon opening to the right: the box's circle less a smaller circle shifted right.
    // The band is laid between the two arcs that run from one horn to the other round the left.
    private static void Crescent(ShapeBuffer into, Vector2 half)
    {
        const float inner = 0.78f, shift = 0.42f;
        var hornX = (1f - inner * inner + shift * shift) / (2f * shift);
        var hornY = MathF.Sqrt(1f - hornX * hornX);
        var outerFrom = MathF.Atan2(hornY, hornX);
        var innerFrom = MathF.Atan2(hornY, hornX - shift);
        var innerCentre = new Vector2(shift, 0f) * half;
        for (var i = 0; i < CircleSegments; i++)
        {
            float t0 = (float)i / CircleSegments, t1 = (float)(i + 1) / CircleSegments;
            float Outer(float t) => outerFrom + (2f * MathF.PI - 2f * outerFrom) * t;
            float Inner(float t) => innerFrom + (2f * MathF.PI - 2f * innerFrom) * t;
            into.Quad(OnEllipse(innerCentre, half * inner, Inner(t0)), OnEllipse(Vector2.Zero, half, Outer(t0)),
                OnEllipse(Vector2.Zero, half, Outer(t1)), OnEllipse(innerCentre, half * inner, Inner(t1)));
        }
    }
}
