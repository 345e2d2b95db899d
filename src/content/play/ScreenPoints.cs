using System.Numerics;
using Nuvo;

/// <summary>Where things of the game scene stand on screen, for gestures played by tools and tests.</summary>
public static class ScreenPoints
{
    private static Vector2 Project(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 OfLight(GameLight light) => Project(light.Transform.Position);

    /// <summary>The cell's centre, where a second tap drops a tapped light.</summary>
    public static Vector2 OfCell(GridElement cell) => Project(cell.Transform.Position);

    /// <summary>
    /// Where to release a dragged light so that it comes down on the cell: the dragged light hangs
    /// the carry offset away from the pointer, so the pointer stops that far short of the cell.
    /// </summary>
    public static Vector2 DragReleaseFor(GridElement cell)
    {
        var offset = InputController.Instance.CarryOffset(Camera.Main);
        var onPlane = new Vector3(cell.Transform.Position.X - offset.X, LevelTemplateBuilder.LightHeight, cell.Transform.Position.Z - offset.Z);
        return Project(onPlane);
    }

    /// <summary>The centre of a UI element, or null when it is under no canvas.</summary>
    public static Vector2? OfUi(SceneObject element)
    {
        var rect = element.GetComponent<UiRect>();
        if (rect is null || UiLayout.Compute(rect) is not { } r) return null;
        var corners = r.Corners();
        return (corners[0] + corners[2]) / 2f;
    }
}
