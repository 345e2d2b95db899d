using System.Numerics;

/// <summary>The meshes of the backdrop, made once: swells, ripple rings, dots and fog sheets, all lying flat under the board.</summary>
public static class BackdropShapes
{
    /// <summary>Wide enough to reach past the sides of the widest window the board is framed in.</summary>
    public const float HalfWidth = 48f;

    private const int Segments = 72;

    // Rows down the slope, closer together near the crest where the shape rounds over.
    private static readonly System.Collections.Immutable.ImmutableArray<float> SlopeRows = [ 0f, 0.06f, 0.14f, 0.25f, 0.4f, 0.58f, 0.78f, 1f ];

    /// <summary>
    /// A swell seen from above: a wavy crest line at height 0 whose body falls away down the screen
    /// (towards −z) by <paramref name="drop"/> over <paramref name="slope"/> units and then runs on flat,
    /// so that a fog band lying below the crest veils its foot and leaves its crest clear.
    /// </summary>
    public static Mesh Swell(string name, float amplitude, float wavelength, float phase, float drop, float slope, float tail = 40f)
    {
        var vertices = new List<Vector3>();
        var rows = SlopeRows.Length + 1;
        for (var i = 0; i <= Segments; i++)
        {
            var x = -HalfWidth + 2f * HalfWidth * i / Segments;
            var crest = Crest(x, amplitude, wavelength, phase);
            foreach (var t in SlopeRows)
                vertices.Add(new Vector3(x, -drop * t * t * (3f - 2f * t), crest - slope * t));
            vertices.Add(new Vector3(x, -drop, crest - slope - tail));
        }
        return new Mesh(name, vertices, Grid(Segments, rows));
    }

    /// <summary>Two sines of unrelated lengths, so that the crest line never looks stamped out.</summary>
    public static float Crest(float x, float amplitude, float wavelength, float phase) =>
        amplitude * (0.7f * MathF.Sin(MathF.Tau * x / wavelength + phase) + 0.3f * MathF.Sin(MathF.Tau * x / (wavelength * 0.43f) + 2.1f * phase));

    /// <summary>A flat ring of the given radius and line width.</summary>
    public static Mesh Ring(string name, float radius, float width, int segments = 96)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var direction = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices.Add(direction * (radius - width / 2f));
            vertices.Add(direction * (radius + width / 2f));
        }
        return new Mesh(name, vertices, Grid(segments, 2), Up(vertices.Count));
    }

    /// <summary>A flat disc of radius 1.</summary>
    public static Mesh Disc(string name, int segments = 32)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            vertices.Add(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
            triangles.AddRange(new[] { 0, 1 + (i + 1) % segments, 1 + i });
        }
        return new Mesh(name, vertices, triangles, Up(vertices.Count));
    }

    /// <summary>
    /// A flat sheet of quads over x ∈ [<paramref name="minX"/>, <paramref name="maxX"/>] and z ∈
    /// [<paramref name="minZ"/>, <paramref name="maxZ"/>]. The vertical fog is placed at x = 100, so
    /// its sheet is authored around x = −100 to lie under the board.
    /// </summary>
    public static Mesh Sheet(string name, float minX, float maxX, float minZ, float maxZ, int cells = 24)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i <= cells; i++)
        for (var j = 0; j <= cells; j++)
            vertices.Add(new Vector3(minX + (maxX - minX) * i / cells, 0f, minZ + (maxZ - minZ) * j / cells));
        return new Mesh(name, vertices, Grid(cells, cells + 1), Up(vertices.Count));
    }

    // Quads between consecutive columns of `rows` vertices each.
    private static List<int> Grid(int columns, int rows)
    {
        var triangles = new List<int>();
        for (var i = 0; i < columns; i++)
        for (var r = 0; r < rows - 1; r++)
        {
            int a = i * rows + r, b = a + 1, c = a + rows, d = c + 1;
            triangles.AddRange(new[] { a, c, b, b, c, d });
        }
        return triangles;
    }

    private static Vector3[] Up(int count) => Enumerable.Repeat(Vector3.UnitY, count).ToArray();
}
