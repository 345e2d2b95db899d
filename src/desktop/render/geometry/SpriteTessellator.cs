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
    private static readonly (Vector2 from, Vector2 to, float radius)[] HandParts =
    {
        (new(-0.07f, -0.1f), new(-0.07f, 0.38f), 0.085f), // index finger
        (new(0.05f, -0.06f), new(0.05f, 0.02f), 0.075f),  // curled fingers
        (new(0.16f, -0.09f), new(0.16f, -0.02f), 0.07f),
        (new(0.26f, -0.13f), new(0.26f, -0.07f), 0.06f),
        (new(-0.18f, -0.2f), new(-0.3f, -0.04f), 0.065f), // thumb
    };

    private static readonly Vector2 PalmMin = new(-0.19f, -0.46f), PalmMax = new(0.31f, -0.06f);
    private const float PalmRadius = 0.13f, HandRim = 0.035f, HandRimShade = 0.22f;

    private static void Hand(ShapeBuffer into, Vector2 half)
    {
        var scale = half * 2f;
        var unit = MathF.Min(scale.X, scale.Y);
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? HandRim : 0f;
            var shade = pass == 0 ? HandRimShade : 1f;
            RoundedRectangle(into, (PalmMin - new Vector2(grow)) * scale, (PalmMax + new Vector2(grow)) * scale, (PalmRadius + grow) * unit, shade);
            foreach (var (from, to, radius) in HandParts) Capsule(into, from * scale, to * scale, (radius + grow) * unit, shade);
        }
    }

    // A bar with round ends: the hull of two circles.
    private static void Capsule(ShapeBuffer into, Vector2 a, Vector2 b, float radius, float shade)
    {
        var along = b - a;
        var direction = along.LengthSquared() > 1e-12f ? Vector2.Normalize(along) : Vector2.UnitY;
        var start = MathF.Atan2(direction.Y, direction.X) + MathF.PI / 2f;
        const int steps = CircleSegments / 2;
        Span<Vector2> outline = stackalloc Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + MathF.PI * i / steps;
            outline[i] = a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            outline[steps + 1 + i] = b + new Vector2(MathF.Cos(angle + MathF.PI), MathF.Sin(angle + MathF.PI)) * radius;
        }
        into.ConvexPolygon(outline, shade);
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
}
