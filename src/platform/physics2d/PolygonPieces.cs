using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Glowgrid.Platform;

/// <summary>
/// Splits polygon outlines into convex pieces the physics library accepts: at most eight corners,
/// counter-clockwise, no corner closer than a weld distance to the next and some area. The
/// library's own splitter is only handed outlines that were checked to be simple, because it
/// recurses without end on outlines that touch themselves.
/// </summary>
public static class PolygonPieces
{
    public const int MaxVertices = 8;

    /// <summary>Points closer than this count as one (the library's contact slop).</summary>
    public const float Weld = 0.005f;

    private const float MinArea = 1e-5f;
    private const float CollinearTolerance = 1e-6f;

    [ThreadStatic] private static List<Vector2> scratch;
    [ThreadStatic] private static List<Vector2> hullScratch;

    /// <summary>Offsets, scales and welds the points; drops points that are not numbers.</summary>
    internal static void Clean(List<Vector2> points, Vector2 offset, Vector2 scale, bool closed, List<Vector2> into)
    {
        into.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var p = (points[i] + offset) * scale;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (into.Count > 0 && Vector2.DistanceSquared(into[^1], p) <= Weld * Weld) continue;
            into.Add(p);
        }
        if (closed && into.Count > 1 && Vector2.DistanceSquared(into[0], into[^1]) <= Weld * Weld) into.RemoveAt(into.Count - 1);
    }

    /// <summary>
    /// Fills <paramref name="pieces"/> from the outline. Returns null when the outline was taken as
    /// given, or a sentence saying what was done with an outline that could not be.
    /// </summary>
    internal static string Split(List<Vector2> points, Vector2 offset, Vector2 scale, PolygonOutline kind, List<Vector2> cleaned, List<Vector2[]> pieces)
    {
        pieces.Clear();
        if (kind == PolygonOutline.Stroke && points.Count % 2 == 0)
        {
            cleaned.Clear();
            for (var i = 0; i < points.Count; i++)
            {
                var p = (points[i] + offset) * scale;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return "a point of the stroke is not a number; it has no shape";
                cleaned.Add(p);
            }
            Strip(cleaned, pieces);
            return null;
        }

        var given = points.Count;
        Clean(points, offset, scale, closed: true, cleaned);
        RemoveCollinear(cleaned);
        if (cleaned.Count < 3) return given >= 3 ? "the outline has fewer than three distinct corners; it has no shape" : null;
        if (!IsSimple(cleaned))
        {
            if (kind == PolygonOutline.Stroke || cleaned.Count % 2 != 0) AddConvex(cleaned, pieces);
            else Strip(cleaned, pieces);
            if (pieces.Count == 0) AddConvex(cleaned, pieces);
            return pieces.Count == 0
                ? "the outline crosses or touches itself and encloses no area; it has no shape"
                : "the outline crosses or touches itself; it is built from convex pieces around it";
        }
        if (MathF.Abs(SignedArea(cleaned)) < MinArea) return "the outline encloses no area; it has no shape";

        if (SignedArea(cleaned) < 0) cleaned.Reverse();
        if (IsConvex(cleaned))
        {
            AddConvex(cleaned, pieces);
            return null;
        }

        try
        {
            var vertices = new Vertices(cleaned.Count);
            for (var i = 0; i < cleaned.Count; i++) vertices.Add(cleaned[i].ToAether());
            var parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
            var hull = new List<Vector2>();
            foreach (var part in parts)
            {
                hull.Clear();
                foreach (var v in part) hull.Add(v.ToNumerics());
                AddConvex(hull, pieces);
            }
            return null;
        }
        catch (Exception e)
        {
            pieces.Clear();
            AddConvex(cleaned, pieces);
            return $"splitting the outline failed ({e.Message}); its convex hull is used";
        }
    }

    /// <summary>
    /// The strip of a stroke outline: rung k joins point k and point n−1−k; consecutive rungs are
    /// merged into one piece for as long as the stretch stays convex with at most eight corners.
    /// </summary>
    internal static void Strip(List<Vector2> outline, List<Vector2[]> pieces)
    {
        var rungs = outline.Count / 2;
        var start = 0;
        while (start < rungs - 1)
        {
            var end = start + 1;
            if (!TryStretch(outline, start, end, out var piece))
            {
                // A quad that folds over itself at a sharp turn: its hull covers it.
                var quad = Scratch();
                quad.Add(outline[start]);
                quad.Add(outline[end]);
                quad.Add(outline[outline.Count - 1 - end]);
                quad.Add(outline[outline.Count - 1 - start]);
                AddConvex(quad, pieces);
                start = end;
                continue;
            }
            while (end + 1 < rungs && TryStretch(outline, start, end + 1, out var longer))
            {
                end++;
                piece = longer;
            }
            pieces.Add(piece);
            start = end;
        }
    }

    private static bool TryStretch(List<Vector2> outline, int start, int end, out Vector2[] piece)
    {
        piece = null;
        var n = outline.Count;
        var poly = Scratch();
        for (var k = start; k <= end; k++) AddWelded(poly, outline[k]);
        for (var k = end; k >= start; k--) AddWelded(poly, outline[n - 1 - k]);
        if (poly.Count > 1 && Vector2.DistanceSquared(poly[0], poly[^1]) <= Weld * Weld) poly.RemoveAt(poly.Count - 1);
        RemoveCollinear(poly);
        if (poly.Count < 3 || poly.Count > MaxVertices) return false;
        var area = SignedArea(poly);
        if (MathF.Abs(area) < MinArea || !IsConvex(poly)) return false;
        piece = poly.ToArray();
        if (area < 0) Array.Reverse(piece);
        return true;
    }

    /// <summary>Adds the convex hull of the points, in pieces of at most eight corners.</summary>
    internal static void AddConvex(List<Vector2> points, List<Vector2[]> pieces)
    {
        var hull = Hull(points);
        if (hull.Count < 3 || MathF.Abs(SignedArea(hull)) < MinArea) return;
        if (hull.Count <= MaxVertices)
        {
            pieces.Add(hull.ToArray());
            return;
        }
        // A fan from the first corner keeps every piece convex.
        var first = 1;
        while (first < hull.Count - 1)
        {
            var last = Math.Min(first + MaxVertices - 2, hull.Count - 1);
            var piece = new Vector2[last - first + 2];
            piece[0] = hull[0];
            for (var k = first; k <= last; k++) piece[k - first + 1] = hull[k];
            if (MathF.Abs(SignedArea(piece)) >= MinArea) pieces.Add(piece);
            first = last;
        }
    }

    /// <summary>The convex hull, counter-clockwise, corners closer than the weld distance merged.</summary>
    internal static List<Vector2> Hull(List<Vector2> points)
    {
        var sorted = new List<Vector2>(points.Count);
        for (var i = 0; i < points.Count; i++)
            if (float.IsFinite(points[i].X) && float.IsFinite(points[i].Y)) sorted.Add(points[i]);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = hullScratch ??= new List<Vector2>();
        hull.Clear();
        if (sorted.Count < 3) return new List<Vector2>(sorted);
        for (var pass = 0; pass < 2; pass++)
        {
            var floor = hull.Count;
            for (var i = 0; i < sorted.Count; i++)
            {
                var p = pass == 0 ? sorted[i] : sorted[sorted.Count - 1 - i];
                while (hull.Count >= floor + 2 && Cross(hull[^2], hull[^1], p) <= CollinearTolerance) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        var result = new List<Vector2>(hull.Count);
        for (var i = 0; i < hull.Count; i++) AddWelded(result, hull[i]);
        if (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= Weld * Weld) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>No two edges that are not neighbours meet or come within the weld distance.</summary>
    internal static bool IsSimple(List<Vector2> poly)
    {
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var a1 = poly[i];
            var a2 = poly[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                var b1 = poly[j];
                var b2 = poly[(j + 1) % n];
                if (SegmentsMeet(a1, a2, b1, b2)) return false;
            }
        }
        // Neighbouring edges that fold back onto each other also make the outline touch itself.
        for (var i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var p = poly[i];
            var next = poly[(i + 1) % n];
            if (MathF.Abs(Cross(prev, p, next)) <= CollinearTolerance && Vector2.Dot(p - prev, next - p) < 0) return false;
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var d1 = Cross(a1, a2, b1);
        var d2 = Cross(a1, a2, b2);
        var d3 = Cross(b1, b2, a1);
        var d4 = Cross(b1, b2, a2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        const float touch = Weld * Weld;
        return DistanceSquaredToSegment(b1, a1, a2) <= touch || DistanceSquaredToSegment(b2, a1, a2) <= touch
            || DistanceSquaredToSegment(a1, b1, b2) <= touch || DistanceSquaredToSegment(a2, b1, b2) <= touch;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Convex with one winding: every turn the same way and one full turn in all.</summary>
    public static bool IsConvex(IReadOnlyList<Vector2> poly)
    {
        var n = poly.Count;
        if (n < 3) return false;
        var sign = 0;
        var turning = 0.0;
        for (var i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var c = poly[(i + 2) % n];
            var cross = Cross(a, b, c);
            if (MathF.Abs(cross) > CollinearTolerance)
            {
                var s = Math.Sign(cross);
                if (sign != 0 && s != sign) return false;
                sign = s;
            }
            turning += Math.Atan2(cross, Vector2.Dot(b - a, c - b));
        }
        return Math.Abs(Math.Abs(turning) - 2 * Math.PI) < 1e-3;
    }

    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        var sum = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    private static void RemoveCollinear(List<Vector2> poly)
    {
        var changed = true;
        while (changed && poly.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < poly.Count && poly.Count >= 3; i++)
            {
                var prev = poly[(i + poly.Count - 1) % poly.Count];
                var next = poly[(i + 1) % poly.Count];
                if (MathF.Abs(Cross(prev, poly[i], next)) > CollinearTolerance) continue;
                poly.RemoveAt(i);
                changed = true;
                i--;
            }
        }
    }

    private static void AddWelded(List<Vector2> into, Vector2 p)
    {
        if (into.Count > 0 && Vector2.DistanceSquared(into[^1], p) <= Weld * Weld) return;
        into.Add(p);
    }

    private static List<Vector2> Scratch()
    {
        var list = scratch ??= new List<Vector2>();
        list.Clear();
        return list;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
