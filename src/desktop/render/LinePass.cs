/*
 * Turns each line into a strip of triangles, two per segment, widened sideways to face the camera.
 * Prepare keeps the renderer list and queues each line under its index in it; Draw and NameOf look
 * that index up later, so the list must stay unchanged in between. Draw works in scratch arrays
 * shared by all lines.
 */
using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>Line renderers as ribbons that face the camera, their width and colour running from start to end.</summary>
public sealed class LinePass
{
    private Vector3[] points = new Vector3[64];
    private Vector3[] sides = new Vector3[64];
    private float[] along = new float[64];
    private List<LineRenderer> lines;

    public void Prepare(List<LineRenderer> renderers, in ViewMatrices view, TransparentQueue queue)
    {
        lines = renderers;
        // Depth is taken at the first point alone, so every line needs at least one point.
        for (var i = 0; i < renderers.Count; i++)
            queue.Add(DrawKind.Line, i, renderers[i].SortingOrder, view.Depth(renderers[i].WorldPoint(0)));
    }

    public string NameOf(int index) => lines[index].SceneObject.Name;

    public void Draw(int index, in ViewMatrices view)
    {
        var line = lines[index];
        var n = line.PositionCount;
        // A loop repeats its first point at the end: three positions give four points and three
        // segments.
        var count = line.Loop ? n + 1 : n;
        if (points.Length < count)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref sides, count * 2);
            Array.Resize(ref along, count * 2);
        }
        for (var i = 0; i < n; i++) points[i] = line.WorldPoint(i);
        if (line.Loop) points[n] = points[0];

        along[0] = 0f;
        for (var i = 1; i < count; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        var length = along[count - 1];
        // Distances become fractions of the whole length: points at 0, 3 and 4 give 0, 0.75 and 1.
        // A line of no length is spaced by index instead, avoiding a division by zero.
        for (var i = 0; i < count; i++) along[i] = length > 0f ? along[i] / length : (float)i / (count - 1);

        for (var i = 0; i < count; i++)
        {
            var toCamera = view.Orthographic ? -view.Forward : Vector3.Normalize(view.Position - points[i]);
            var before = SegmentSide(PreviousPoint(i, count, line.Loop), points[i], toCamera);
            var after = SegmentSide(points[i], NextPoint(i, count, line.Loop), toCamera);
            var side = before + after;
            // The sides cancel out where the line doubles straight back, and both are zero among
            // coinciding points; the ribbon narrows to nothing there.
            if (side.LengthSquared() < 1e-12f) { sides[i] = Vector3.Zero; continue; }
            side = Vector3.Normalize(side);
            // A mitred corner keeps the ribbon's width; very sharp corners are capped at twice the width.
            var reference = after.LengthSquared() > 0 ? after : before;
            // The dot product is the cosine of half the turn. A right-angled corner gives about
            // 0.707 and a stretch of 1.41; the cap takes hold from a turn of 120 degrees.
            var stretch = 1f / MathF.Max(0.5f, Vector3.Dot(side, reference));
            var width = line.StartWidth + (line.EndWidth - line.StartWidth) * along[i];
            sides[i] = side * (width * 0.5f * stretch);
        }

        // Six vertices per segment, reserved before Begin because a full batch is flushed here.
        Rlgl.CheckRenderBatchLimit((count - 1) * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < count; i++)
        {
            var c0 = Color.LerpUnclamped(line.StartColor, line.EndColor, along[i]);
            var c1 = Color.LerpUnclamped(line.StartColor, line.EndColor, along[i + 1]);
            Vector3 a = points[i] - sides[i], b = points[i] + sides[i], c = points[i + 1] + sides[i + 1], d = points[i + 1] - sides[i + 1];
            Corner(a, c0); Corner(b, c0); Corner(c, c1);
            Corner(a, c0); Corner(c, c1); Corner(d, c1);
        }
        Rlgl.End();
    }

    /// <summary>
    /// In a loop the last point equals the first, so the neighbour before point 0 is at count - 2,
    /// and the one after the last is at 1.
    /// </summary>
    private Vector3 PreviousPoint(int i, int count, bool loop) => i > 0 ? points[i - 1] : loop ? points[count - 2] : points[i];

    private Vector3 NextPoint(int i, int count, bool loop) => i + 1 < count ? points[i + 1] : loop ? points[1] : points[i];

    private static Vector3 SegmentSide(Vector3 from, Vector3 to, Vector3 toCamera)
    {
        var direction = to - from;
        // Also zero below for a segment pointing straight at the camera, which has no sideways
        // direction.
        if (direction.LengthSquared() < 1e-12f) return Vector3.Zero;
        var side = Vector3.Cross(Vector3.Normalize(direction), toCamera);
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side);
    }

    private static void Corner(Vector3 p, Color c)
    {
        Immediate.Tint(c, 1f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
