/*
 * Describes the cubes once as plain data and turns that data into engine objects. Items computes
 * the array, Build makes a camera and one scene object per entry, and PlainRaylibDraw reads the
 * same array, palette and view size. A change to the layout here therefore reaches both sides of
 * the comparison.
 */
using System.Numerics;

namespace Glowgrid.Bench;

/// <summary>The drawing benchmark's scene: lit cubes in a grid under a top-down camera, in a handful of colours.</summary>
public static class DrawScene
{
    public const string Name = "draw bench";
    public const float OrthographicSize = 10f;

    public static readonly Color[] Palette =
        new[] { "#FF6B6B", "#FFC145", "#2EC4B6", "#4EA8DE", "#9D4EDD", "#B5E48C", "#F4A261", "#E9ECEF" }.Select(Color.FromHex).ToArray();

    public readonly record struct Item(Vector3 Position, Quaternion Rotation, float Size, int Colour)
    {
        /// <summary>
        /// System.Numerics multiplies row vectors, so the product reads left to right: scale, then
        /// turn, then move.
        /// </summary>
        public Matrix4x4 Model => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>The same cubes for both renderers: a grid that fills the view, each turned a little.</summary>
    public static Item[] Items(int count)
    {
        // The grid is 9 wide to 16 high, like the view it fills. For 2000 cubes the root of 1125
        // is about 33.5, giving 34 columns and 59 rows; spacing is the smaller of 11.25 / 34 and
        // 20 / 59, about 0.33, so both directions fit.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 0.5625f));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        var spacing = MathF.Min(OrthographicSize * 2f * 0.5625f / columns, OrthographicSize * 2f / rows);
        var items = new Item[count];
        for (var i = 0; i < count; i++)
        {
            int column = i % columns, row = i / columns;
            // Subtracting half the last index centres the grid on the origin: 34 columns run from
            // -16.5 to 16.5 spacings.
            var position = new Vector3((column - (columns - 1) / 2f) * spacing, 0f, (row - (rows - 1) / 2f) * spacing);
            items[i] = new Item(position, Rotations.FromEuler(15f + i % 7 * 5f, i * 13 % 90, 0f), spacing * 0.7f, i % Palette.Length);
        }
        return items;
    }

    public static void Build(Item[] items)
    {
        var camera = MainCameraBuilder.Build(Color.FromHex("#141A2E"), OrthographicSize);
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        // One material per palette entry, shared by the cubes of that colour and indexed by
        // Item.Colour.
        var materials = Palette.Select((c, i) => new Material("Bench " + i) { Color = c }).ToArray();
        foreach (var item in items)
        {
            var obj = new SceneObject("Cube");
            obj.Transform.Position = item.Position;
            obj.Transform.Rotation = item.Rotation;
            obj.Transform.LocalScale = Vector3.One * item.Size;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.SharedMaterial = materials[item.Colour];
        }
    }
}
