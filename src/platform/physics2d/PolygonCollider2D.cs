using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Glowgrid.Platform;

/// <summary>How a polygon collider reads its points.</summary>
public enum PolygonOutline
{
    /// <summary>A closed outline; checked to be simple, then split into convex pieces.</summary>
    Closed,

    /// <summary>
    /// The outline of a drawn stroke: one side from its start, then the other side back, point k
    /// facing point count−1−k. Built one convex piece per stretch of the stroke, so that a stroke that
    /// loops, folds back or crosses itself still makes a sound body.
    /// </summary>
    Stroke,
}

/// <summary>A filled polygon, split into convex pieces of at most eight corners.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Authored] private List<Vector2> points = new() { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    [Authored] private PolygonOutline outline = PolygonOutline.Closed;

    private readonly List<Vector2> cleaned = new();
    private readonly List<Vector2[]> pieces = new();

    public Vector2[] Points
    {
        get => points.ToArray();
        set => SetPath(value);
    }

    public int PointCount => points.Count;

    public PolygonOutline Outline
    {
        get => outline;
        set { outline = value; MarkDirty(); }
    }

    public void SetPath(IReadOnlyList<Vector2> value)
    {
        points.Clear();
        if (value is not null)
            for (var i = 0; i < value.Count; i++) points.Add(value[i]);
        MarkDirty();
    }

    /// <summary>The convex pieces as built now, in the object's space.</summary>
    public IReadOnlyList<Vector2[]> Pieces
    {
        get
        {
            world?.Sync();
            return pieces;
        }
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        pieces.Clear();
        var fault = PolygonPieces.Split(points, Offset, scale, outline, cleaned, pieces);
        if (fault is not null) Log.Info($"PolygonCollider2D on '{Name}': {fault}");
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var vertices = new Vertices(piece.Length);
            for (var k = 0; k < piece.Length; k++) vertices.Add(piece[k].ToAether());
            into.Add(new PolygonShape(vertices, 1f));
        }
    }
}
