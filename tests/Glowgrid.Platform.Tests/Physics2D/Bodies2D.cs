/*
 * Makes the bodies, floors and outlines that 2D physics tests drop, overlap and query, and records
 * the contact calls an object gets. Body and Floor take their rectangle from Box, which is centred
 * on the object's position. A ContactCounter is added before frames run and read afterwards.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.TwoD;

/// <summary>Small makers for 2D test objects.</summary>
internal static class Bodies2D
{
    public static Vector2[] Box(float width, float height)
    {
        float w = width / 2f, h = height / 2f;
        // Counter-clockwise from the lower left. Box(1, 1) reaches 0.5 each way, so a body resting
        // on the floor has its position at y 0.5.
        return new[] { new Vector2(-w, -h), new Vector2(w, -h), new Vector2(w, h), new Vector2(-w, h) };
    }

    public static Rigidbody2D Body(string name, Vector2 at, RigidbodyType2D type, Vector2[] outline = null, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        obj.AddComponent<PolygonCollider2D>().SetPath(outline ?? Box(1f, 1f));
        return body;
    }

    /// <summary>A fixed floor whose top is at y = 0.</summary>
    public static PolygonCollider2D Floor(int layer = 0, float width = 40f)
    {
        var obj = new SceneObject("floor") { Layer = layer };
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var collider = obj.AddComponent<PolygonCollider2D>();
        collider.SetPath(Box(width, 1f));
        return collider;
    }

    public static Vector2 XY(this Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>The outline of a stroke of the given width along the points, one side out and the other back.</summary>
    public static List<Vector2> StrokeOutline(IReadOnlyList<Vector2> points, float width)
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            // Clamping gives end points a one-sided direction and inner points the direction
            // between their two neighbours. If both neighbours coincide, as for a single point,
            // Normalize divides by zero and the corners become NaN.
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(points.Count - 1, i + 1)];
            var d = Vector2.Normalize(b - a);
            var n = new Vector2(-d.Y, d.X) * (width / 2f);
            left.Add(points[i] + n);
            right.Add(points[i] - n);
        }
        // The right side runs backwards so that the outline closes without crossing over: three
        // points give six corners, where 0 and 5 are the two sides of the first point.
        right.Reverse();
        left.AddRange(right);
        return left;
    }

    /// <summary>Counts the 2D contact calls its object gets.</summary>
    public sealed class ContactCounter : Behaviour, IContactReceiver2D
    {
        public int triggerEnters, triggerExits, collisionEnters, collisionExits;
        public readonly List<string> others = new();

        public void OnTriggerEnter2D(Collider2D other) { triggerEnters++; others.Add(other.Name); }
        public void OnTriggerExit2D(Collider2D other) => triggerExits++;
        public void OnCollisionEnter2D(Collision2D collision) { collisionEnters++; others.Add(collision.Collider.Name); }
        public void OnCollisionExit2D(Collision2D collision) => collisionExits++;
    }
}
