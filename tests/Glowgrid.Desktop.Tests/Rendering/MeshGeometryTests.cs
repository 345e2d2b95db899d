/*
 * Checks mesh data before anything is drawn: the size and winding of the built-in shapes, the way
 * the flat ones face, and what blend shapes do to positions and normals. The morphing tests share
 * one path: a SkinnedMeshRenderer holds the weights, BuiltInMeshes.Build gives the shape at rest,
 * Copy gives a mesh to write into, and BlendShapes.Apply fills that copy from the other two.
 */
using System.Numerics;

namespace Glowgrid.Desktop.Tests.Rendering;

/// <summary>The built-in meshes, their winding for back-face culling, and the blend shapes that morph them.</summary>
public class MeshGeometryTests
{
    [Theory]
    [InlineData(MeshShape.Cube)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    public void ClosedShapesAreUnitSizedAndEveryTriangleFacesOutwards(MeshShape shape)
    {
        var mesh = BuiltInMeshes.Build(shape);

        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min, new Vector3(-0.5f)) < 1e-4f && Vector3.Distance(max, new Vector3(0.5f)) < 1e-4f, $"{shape} spans {min}..{max}");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            // In the left-handed world a front face's cross product points into the shape.
            var front = -Vector3.Cross(b - a, c - a);
            // These shapes are convex and centred on the origin, so the middle of a triangle is
            // itself an outward direction and a positive dot product means the face points away
            // from the centre. A triangle without area fails too, as its cross product is zero.
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f) > 0f, $"triangle {i / 3} of {shape} faces inwards");
        }
    }

    [Fact]
    public void TheQuadFacesADefaultCameraAndThePlaneFacesUp()
    {
        var quad = BuiltInMeshes.Build(MeshShape.Quad);
        var plane = BuiltInMeshes.Build(MeshShape.Plane);

        // An unturned camera looks along +Z, so a normal of -Z points back at it.
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(quad.Positions, p => Assert.Equal(0f, p.Z));
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(plane.Positions, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// Morphs a sphere by the given weights and measures its lowest and highest Y and its greatest
    /// reach along X. With no weights it measures the ball at rest.
    /// </summary>
    private static (float bottom, float top, float widest) Morph(params (int shape, float weight)[] weights)
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var renderer = new SceneObject("Ball").AddComponent<SkinnedMeshRenderer>();
        renderer.BlendShapeCount = BlendShapes.Count;
        foreach (var (shape, weight) in weights) renderer.SetBlendShapeWeight(shape, weight);
        var source = BuiltInMeshes.Build(MeshShape.Sphere);
        var morphed = source.Copy();
        BlendShapes.Apply(source, renderer, morphed);
        return (morphed.Positions.Min(p => p.Y), morphed.Positions.Max(p => p.Y), morphed.Positions.Max(p => MathF.Abs(p.X)));
    }

    [Fact]
    public void SquashHalvesTheHeightOnTheGroundAndStretchAddsHalfAgain()
    {
        var rest = Morph();
        // Shapes are picked by index: 0 squashes, 1 stretches and 2 pinches.
        var squashed = Morph((0, 100f));
        var stretched = Morph((1, 100f));
        var pinched = Morph((2, 100f));

        Assert.Equal((-0.5f, 0.5f), (rest.bottom, rest.top));
        Assert.Equal(0.5f, rest.widest, 3);
        // The bottom stays on the ground at -0.5, so the whole change shows at the top: a height
        // of 1 becomes 0.5 (top at 0) when squashed and 1.5 (top at 1) when stretched.
        Assert.Equal(-0.5f, squashed.bottom, 3);
        Assert.Equal(0f, squashed.top, 3);
        Assert.True(squashed.widest > 0.6f, $"a squashed ball should bulge, its widest point is {squashed.widest}");
        Assert.Equal(1f, stretched.top, 3);
        Assert.True(stretched.widest < 0.5f, $"a stretched ball should narrow, its widest point is {stretched.widest}");
        Assert.Equal((-0.5f, 0.5f), (pinched.bottom, pinched.top));
    }

    [Fact]
    public void NormalsOfAMorphedMeshAreRecomputedAndUnitLength()
    {
        using var t = new TestEngine();
        t.StartEmptyScene();
        var renderer = new SceneObject("Ball").AddComponent<SkinnedMeshRenderer>();
        // Fewer shapes than BlendShapes.Count, so Apply must also work with a renderer that has
        // only the first.
        renderer.BlendShapeCount = 1;
        renderer.SetBlendShapeWeight(0, 100f);
        var source = BuiltInMeshes.Build(MeshShape.Cube);
        var morphed = source.Copy();

        BlendShapes.Apply(source, renderer, morphed);

        Assert.All(morphed.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The top face of a squashed cube still faces up; its side faces lean out, not in.
        for (var i = 0; i < source.Normals.Length; i++)
        {
            // Corners are picked by exact comparison and matched by index, so this relies on the
            // cube's normals being exact axis vectors and on the morph keeping the vertex order.
            // The 0.5 below allows a side normal to tilt by up to 60 degrees.
            if (source.Normals[i] == Vector3.UnitY) Assert.True(morphed.Normals[i].Y > 0.99f, $"a top corner's normal is {morphed.Normals[i]}");
            if (source.Normals[i] == Vector3.UnitX) Assert.True(morphed.Normals[i].X > 0.5f, $"a side corner's normal is {morphed.Normals[i]}");
        }
    }
}
