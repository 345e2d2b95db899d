using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Glowgrid.Platform;

/// <summary>A disc; its radius grows with the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = float.IsFinite(value) ? Math.Max(0f, value) : radius; MarkDirty(); }
    }

    internal override void BuildShapes(Vector2 scale, List<Shape> into)
    {
        var r = radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!(r > PolygonPieces.Weld)) return;
        into.Add(new CircleShape(r, 1f) { Position = Scaled(Offset, scale).ToAether() });
    }
}
