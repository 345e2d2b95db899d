/*
 * Puts sprite renderers into the shared transparent queue and later draws them one by one by
 * index. Prepare has to run before Draw or NameOf, because a queued index is a position in the
 * list it keeps, which must stay unchanged until the queue is drawn.
 */
namespace Glowgrid.Desktop;

/// <summary>Sprite renderers: their shape in the object's local x–y plane, tinted by their colour.</summary>
public sealed class SpritePass
{
    private readonly ShapeBuffer shape = new();
    private List<SpriteRenderer> sprites;

    public void Prepare(List<SpriteRenderer> renderers, in ViewMatrices view, TransparentQueue queue)
    {
        sprites = renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var sprite = renderers[i];
            // A NaN alpha fails this comparison too, so it is not queued.
            if (sprite.Color.a > 0f) queue.Add(DrawKind.Sprite, i, sprite.SortingOrder, view.Depth(sprite.Transform.Position));
        }
    }

    public void Draw(int index)
    {
        var renderer = sprites[index];
        var sprite = renderer.Sprite;
        shape.Clear();
        SpriteTessellator.Tessellate(sprite.Shape, sprite.Size, sprite.CornerRadius, shape);
        shape.Mirror(renderer.FlipX, renderer.FlipY);
        Immediate.World(shape, renderer.Transform.LocalToWorldMatrix, renderer.Color);
    }

    public string NameOf(int index) => sprites[index].SceneObject.Name;
}
