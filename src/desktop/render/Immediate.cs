using System.Numerics;
using Raylib_cs;
using Color = Glowgrid.Platform.Color;

namespace Glowgrid.Desktop;

/// <summary>Sends triangles through raylib's batched immediate mode, tinted per corner by the shape's shades.</summary>
public static class Immediate
{
    private const int ChunkVertices = 3000;

    /// <summary>The shape in an object's local x–y plane, placed by its local-to-world matrix.</summary>
    public static void World(ShapeBuffer shape, in Matrix4x4 model, Color tint)
    {
        var points = shape.Points;
        var shades = shape.Shades;
        for (var start = 0; start < points.Length; start += ChunkVertices)
        {
            var end = Math.Min(points.Length, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                Tint(tint, shades[i]);
                var p = Vector3.Transform(new Vector3(points[i], 0f), model);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }

    /// <summary>The shape placed on screen by a 2D transform into raylib's pixels (y down).</summary>
    public static void Screen(ShapeBuffer shape, in Matrix3x2 toScreen, Color tint)
    {
        var points = shape.Points;
        var shades = shape.Shades;
        for (var start = 0; start < points.Length; start += ChunkVertices)
        {
            var end = Math.Min(points.Length, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                Tint(tint, shades[i]);
                var p = Vector2.Transform(points[i], toScreen);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
    }

    public static void Tint(Color tint, float shade)
    {
        var c = RaylibColors.ToRaylib(new Color(tint.r * shade, tint.g * shade, tint.b * shade, tint.a));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }
}
