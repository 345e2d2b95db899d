/*
 * Builds the vertex and index arrays for the engine's simple shapes. Build picks a shape method,
 * which fills a fresh Builder with vertices and triangles and ends with Finish, so each call
 * returns new arrays. The shape methods give exact normals but need not care about winding,
 * because Finish turns each triangle to agree with its normals. Where two surfaces meet at a hard
 * edge, the vertices are repeated with different normals so the lighting doesn't blend across it.
 */
using System.Numerics;

namespace Glowgrid.Desktop;

/// <summary>
/// The engine's unit shapes, centred on the origin: a cube of side 1, a sphere and a cylinder of
/// diameter 1 (the cylinder 1 high, along y), a quad of side 1 in the x–y plane facing -z (towards
/// a default camera), and a plane of side 1 in the x–z plane facing +y.
/// </summary>
public static class BuiltInMeshes
{
    public const int SphereSlices = 24, SphereStacks = 16, CylinderSegments = 24;

    public static MeshGeometry Build(MeshShape shape) => shape switch
    {
        MeshShape.Cube => Cube(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Quad => Square(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),
        MeshShape.Plane => Square(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        _ => throw new ArgumentException($"{shape} is not a built-in shape.", nameof(shape)),
    };

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<int> Indices = new();

        /// <summary>
        /// Returns the new vertex's index, counted from 0 in order of adding; Sphere and the
        /// cylinder caps ignore it and work out indices from that order instead.
        /// </summary>
        public int Add(Vector3 position, Vector3 normal)
        {
            Positions.Add(position);
            Normals.Add(normal);
            return Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c) => Indices.AddRange([a, b, c]);

        /// <summary>
        /// The corners must go round the outline in order, in either direction, since the split
        /// runs along the diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshGeometry Finish()
        {
            var positions = Positions.ToArray();
            var normals = Normals.ToArray();
            var indices = Indices.ToArray();
            // Swaps indices in place, judging each triangle by the sum of its corner normals, so
            // it has to run after all normals are set.
            MeshGeometry.FaceOutward(positions, normals, indices);
            return new MeshGeometry(positions, normals, indices, doubleSided: false);
        }
    }

    private static MeshGeometry Square(Vector3 u, Vector3 v, Vector3 normal)
    {
        var b = new Builder();
        b.Quad(b.Add((-u - v) * 0.5f, normal), b.Add((u - v) * 0.5f, normal), b.Add((u + v) * 0.5f, normal), b.Add((v - u) * 0.5f, normal));
        return b.Finish();
    }

    private static MeshGeometry Cube()
    {
        var b = new Builder();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var n in axes.SelectMany(a => new[] { a, -a }))
        {
            // u must not be parallel to n, or the cross product below would be zero and the face
            // would collapse to a line; hence X for the top and bottom faces and Y for the other
            // four.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(b.Add(c + (-u - v) * 0.5f, n), b.Add(c + (u - v) * 0.5f, n), b.Add(c + (u + v) * 0.5f, n), b.Add(c + (v - u) * 0.5f, n));
        }
        return b.Finish();
    }

    private static MeshGeometry Sphere()
    {
        var b = new Builder();
        for (var stack = 0; stack <= SphereStacks; stack++)
        {
            var phi = MathF.PI * stack / SphereStacks;
            // Runs one past the last slice, so the seam has its own vertices and the indices below
            // never need to wrap: 25 per row.
            for (var slice = 0; slice <= SphereSlices; slice++)
            {
                var theta = 2f * MathF.PI * slice / SphereSlices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n);
            }
        }
        var row = SphereSlices + 1;
        for (var stack = 0; stack < SphereStacks; stack++)
            for (var slice = 0; slice < SphereSlices; slice++)
            {
                // For stack 1, slice 0, a is 25 and c is 50, giving triangles (25, 26, 50) and
                // (26, 51, 50).
                int a = stack * row + slice, c = a + row;
                // The first and last rows each sit on a pole, so one triangle of each cell there
                // would have no area and is left out.
                if (stack > 0) b.Triangle(a, a + 1, c);
                if (stack < SphereStacks - 1) b.Triangle(a + 1, c + 1, c);
            }
        return b.Finish();
    }

    private static MeshGeometry Cylinder()
    {
        var b = new Builder();
        var side = new int[CylinderSegments + 1, 2];
        for (var i = 0; i <= CylinderSegments; i++)
        {
            var theta = 2f * MathF.PI * i / CylinderSegments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            side[i, 0] = b.Add(n * 0.5f - Vector3.UnitY * 0.5f, n);
            side[i, 1] = b.Add(n * 0.5f + Vector3.UnitY * 0.5f, n);
        }
        for (var i = 0; i < CylinderSegments; i++) b.Quad(side[i, 0], side[i + 1, 0], side[i + 1, 1], side[i, 1]);
        foreach (var sign in new[] { -1f, 1f })
        {
            var n = Vector3.UnitY * sign;
            // The caps add their own rim vertices because those of the side carry sideways
            // normals.
            var centre = b.Add(n * 0.5f, n);
            var first = b.Positions.Count;
            for (var i = 0; i <= CylinderSegments; i++)
            {
                var theta = 2f * MathF.PI * i / CylinderSegments;
                b.Add(new Vector3(MathF.Cos(theta) * 0.5f, sign * 0.5f, MathF.Sin(theta) * 0.5f), n);
            }
            // Both caps use the same angular order, so the bottom one comes out wound the wrong
            // way until Finish flips it.
            for (var i = 0; i < CylinderSegments; i++) b.Triangle(centre, first + i, first + i + 1);
        }
        return b.Finish();
    }
}
