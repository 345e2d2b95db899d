using System.Numerics;
using Nuvo;

/// <summary>
/// Shows the drag: the cube changes colour while held, and a dot on the drag plane under the
/// pointer with a line to the cube shows the drag offset.
/// </summary>
public sealed class DragView : Behaviour
{
    public InputDemo demo;
    public MeshRenderer cube;
    public Transform pointerDot;
    public LineRenderer offsetLine;
    public Color restColor;
    public Color heldColor;

    protected override void LateUpdate()
    {
        var held = demo.Dragging && demo.Dragged.Exists() && demo.Dragged == cube.SceneObject;
        cube.Material.Color = held ? heldColor : restColor;

        var onPlane = false;
        var point = Vector3.Zero;
        if (held && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(demo.Pointer);
            onPlane = Physics.Raycast(ray, out var hit, 100f, demo.controller.dragPlane);
            point = hit.Point;
        }
        pointerDot.SceneObject.SetActive(onPlane);
        offsetLine.Enabled = onPlane;
        if (!onPlane) return;
        pointerDot.Position = point;
        offsetLine.SetPositions(new[] { point, cube.Transform.Position });
    }
}
