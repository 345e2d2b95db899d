/*
 * Checks tessellated sprite shapes and clipped image fills by geometry alone, with nothing drawn.
 * Shape fills a fresh buffer through the tessellator, and Area and Coverage read that buffer's
 * points as consecutive triples, one triangle each. The tests compare the results with known
 * shares of the bounding box and with points that must lie inside or outside. FillClip.Apply
 * changes the buffer it is given, so the fill tests measure the same buffer again after the call.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>Sprite shapes and image fills as triangles.</summary>
public class ShapeTests
{
    private static ShapeBuffer Shape(SpriteShape shape, Vector2 size, float cornerRadius = 0.2f)
    {
        var buffer = new ShapeBuffer();
        SpriteTessellator.Tessellate(shape, size, cornerRadius, buffer);
        return buffer;
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges per triangle, so winding does not matter.
    /// Overlapping triangles add up twice, which is why overlap is tested through Coverage instead.
    /// </summary>
    private static float Area(ShapeBuffer shape)
    {
        var p = shape.Points;
        var area = 0f;
        for (var i = 0; i + 2 < p.Length; i += 3)
            area += MathF.Abs((p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 2].X - p[i].X) * (p[i + 1].Y - p[i].Y)) / 2f;
        return area;
    }

    /// <summary>
    /// Counts the triangles that strictly contain the point: 0 is outside, 1 is covered, and more
    /// means an overlap.
    /// </summary>
    private static int Coverage(ShapeBuffer shape, Vector2 point)
    {
        var p = shape.Points;
        var hits = 0;
        for (var i = 0; i + 2 < p.Length; i += 3)
        {
            float Side(Vector2 a, Vector2 b) => (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            float s0 = Side(p[i], p[i + 1]), s1 = Side(p[i + 1], p[i + 2]), s2 = Side(p[i + 2], p[i]);
            // Either winding counts, as long as the three signs agree. A point exactly on an edge
            // gives a zero and hits neither neighbour, so sample points must stay off the seams or
            // they read as uncovered.
            if ((s0 > 0 && s1 > 0 && s2 > 0) || (s0 < 0 && s1 < 0 && s2 < 0)) hits++;
        }
        return hits;
    }

    [Fact]
    public void EveryShapeStaysInItsBoxAndCoversNoPointTwice()
    {
        var size = new Vector2(2f, 1.4f);
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            var buffer = Shape(shape, size);
            Assert.True(buffer.TriangleCount > 0, $"{shape} has no triangles");
            foreach (var p in buffer.Points)
                Assert.True(MathF.Abs(p.X) <= size.X / 2 + 1e-4f && MathF.Abs(p.Y) <= size.Y / 2 + 1e-4f, $"{shape} has a corner at {p}, outside its box");
            // Overlapping parts would draw darker where a see-through tint falls twice.
            var covered = 0;
            for (var y = 0; y < 60; y++)
                for (var x = 0; x < 60; x++)
                {
                    // The unequal offsets 0.37 and 0.61 keep samples off the box's centre lines
                    // and diagonals, where symmetrical shapes are likely to have seams.
                    var point = new Vector2((x + 0.37f) / 60f - 0.5f, (y + 0.61f) / 60f - 0.5f) * size;
                    var hits = Coverage(buffer, point);
                    Assert.True(hits <= 1, $"{shape} covers {point} {hits} times");
                    covered += hits;
                }
            // Guards against a shape of mere slivers: more than 180 samples, a twentieth of the
            // box, must be hit.
            Assert.True(covered > 60 * 60 / 20, $"{shape} covers only {covered} of 3600 sample points");
        }
    }

    [Theory]
    [InlineData(SpriteShape.Rectangle, 1f)]
    [InlineData(SpriteShape.Circle, 0.7854f)]
    [InlineData(SpriteShape.Triangle, 0.5f)]
    [InlineData(SpriteShape.Diamond, 0.5f)]
    [InlineData(SpriteShape.Hexagon, 0.6495f)] // 3√3/8 of the box it stands in
    [InlineData(SpriteShape.Cross, 0.5644f)] // arms a third of the box wide
    public void SimpleShapesHaveTheirAreas(SpriteShape shape, float shareOfBox)
    {
        var size = new Vector2(3f, 2f);
        // The box measures 3 × 2 = 6. Both sides are rounded to one decimal, so the circle's
        // 4.7124 is compared as 4.7, which leaves room for its straight edges.
        Assert.Equal(shareOfBox * 6f, Area(Shape(shape, size)), 1);
    }

    [Theory]
    [InlineData(SpriteShape.Crescent, -0.9f, 0f, 0.3f, 0f)] // the band on the left, the hollow on the right
    [InlineData(SpriteShape.Crescent, 0.2f, 0.9f, 0.9f, 0.2f)] // the upper horn, and past its tip
    [InlineData(SpriteShape.Ring, 0.9f, 0f, 0f, 0f)]
    [InlineData(SpriteShape.Cross, 0f, 0.9f, 0.9f, 0.9f)] // an arm, and the corner between two arms
    public void GlyphsWithHollowsCoverTheirBandAndLeaveTheHollow(SpriteShape shape, float inX, float inY, float outX, float outY)
    {
        var shapeBuffer = Shape(shape, new Vector2(2f, 2f));
        Assert.Equal(1, Coverage(shapeBuffer, new Vector2(inX, inY)));
        Assert.Equal(0, Coverage(shapeBuffer, new Vector2(outX, outY)));
    }

    /// <summary>
    /// Quarter turns about the centre cut equal areas from a square. Radial180 is proportional at
    /// 0.5 but not at 0.25, where a 45° sweep from the bottom edge's middle covers 0.5 of the 4
    /// units rather than 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.65f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.75f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    public void AFilledSquareKeepsItsShareOfArea(FillMethod method, float amount)
    {
        var size = new Vector2(2f, 2f);
        var shape = Shape(SpriteShape.Rectangle, size);

        FillClip.Apply(shape, new ShapeBuffer(), size, method, amount);

        // A radial 180 fill sweeps the upper half-plane of the bottom edge's middle: the whole square.
        Assert.Equal(amount * 4f, Area(shape), 2);
    }

    /// <summary>
    /// At a quarter fill, Horizontal keeps x below -0.5 and Vertical y below -0.5. For Radial180,
    /// seen from (0, -1), the kept point stands about 21° above the left half of the bottom edge
    /// and the cut one about 67°, on either side of the 45° reached.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, -0.9f, 0f, 0.9f, 0f)]
    [InlineData(FillMethod.Vertical, 0f, -0.9f, 0f, 0.9f)]
    [InlineData(FillMethod.Radial360, 0.4f, 0.6f, -0.4f, 0.6f)]
    [InlineData(FillMethod.Radial180, -0.8f, -0.7f, -0.5f, 0.2f)]
    public void FillsStartWhereTheirMethodSays(FillMethod method, float keptX, float keptY, float cutX, float cutY)
    {
        var size = new Vector2(2f, 2f);
        var shape = Shape(SpriteShape.Rectangle, size);

        FillClip.Apply(shape, new ShapeBuffer(), size, method, 0.25f);

        Assert.Equal(1, Coverage(shape, new Vector2(keptX, keptY)));
        Assert.Equal(0, Coverage(shape, new Vector2(cutX, cutY)));
    }

    [Fact]
    public void EmptyAndFullFillsCutEverythingAndNothing()
    {
        var size = new Vector2(1f, 1f);
        var full = Shape(SpriteShape.Ring, size);
        // Read before Apply, because the clip works on this same buffer.
        var count = full.Count;
        FillClip.Apply(full, new ShapeBuffer(), size, FillMethod.Radial360, 1f);
        Assert.Equal(count, full.Count);

        var empty = Shape(SpriteShape.Ring, size);
        FillClip.Apply(empty, new ShapeBuffer(), size, FillMethod.Radial360, 0f);
        Assert.Equal(0, empty.Count);
    }
}
