/*
 * Static factories that each create a new scene object, add one renderer, set it up and return
 * that renderer, through which callers reach the object and its transform. Label instead hands
 * over to Ui, and Frame builds on Line.
 */
using System.Numerics;

/// <summary>Small makers for the objects the input demo is drawn with.</summary>
internal static class DemoShapes
{
    public static MeshRenderer Mesh(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes its own material, so recolouring one object's shared material leaves the
        // others made here alone.
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }

    public static SpriteRenderer Sprite(string name, SpriteShape shape, Vector3 position, float size, Color color, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        // The size goes into the sprite itself and the transform's scale is left alone, so views
        // can scale the object relative to this size.
        renderer.Sprite = new Glowgrid.Platform.Sprite(name, shape, new Vector2(size, size));
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static LineRenderer Line(string name, Color color, float width, params Vector3[] points)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.Width = width;
        line.Color = color;
        return line;
    }

    public static TextLabel Label(string name, Transform canvas, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, string text = "") =>
        Ui.Label(canvas, name, text, fontSize, color, anchor, position, size);

    /// <summary>The outline of a rectangle, as a closed line.</summary>
    public static LineRenderer Frame(string name, Vector3 center, Vector2 size, Color color)
    {
        // Half extents: a size of 4 by 2 around the origin gives corners (-2, -1), (2, -1), (2, 1)
        // and (-2, 1), in that order.
        var h = new Vector3(size.X / 2f, 0, 0);
        var v = new Vector3(0, size.Y / 2f, 0);
        var line = Line(name, color, 0.03f, center - h - v, center + h - v, center + h + v, center - h + v);
        // Four points make only three sides; the loop draws the last one back to the first corner.
        line.Loop = true;
        return line;
    }
}
