using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Glowgrid.Platform;

/// <summary>
/// An open chain of edges through its points. Points closer than a hair to the one before are
/// skipped; fewer than two distinct points make no shape.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Authored] private List<Vector2> points = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };

    private readonly List<Vector2> cleaned = new();

    public Vector2[] Points
    {
        get => points.ToArray();
        set => SetPoints(value);
    }

    public int PointCount => points.Count;

    public void SetPoints(IReadOnlyList<Vector2> value)
    {
        points.Clear();
        if (value is not null)
            for (var i = 0; i < value.Count; i++) points.Add(value[i]);
        MarkDirty();
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        PolygonPieces.Clean(points, Offset, scale, closed: false, cleaned);
        var n = cleaned.Count;
        for (var i = 0; i + 1 < n; i++)
        {
            var edge = new EdgeShape(cleaned[i].ToAether(), cleaned[i + 1].ToAether());
            // Neighbouring edges let a body slide over the joints without catching.
            if (i > 0) { edge.HasVertex0 = true; edge.Vertex0 = cleaned[i - 1].ToAether(); }
            if (i + 2 < n) { edge.HasVertex3 = true; edge.Vertex3 = cleaned[i + 2].ToAether(); }
            into.Add(edge);
        }
    }
}
