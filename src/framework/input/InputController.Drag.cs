using System.Numerics;

namespace Nuvo;

public partial class InputController
{
    private const float DragRayLength = 100f;
    private const float DragFollowRate = 6f;

    private SceneObject movingObject;
    private bool holdingSomething;

    /// <summary>
    /// Picks up a <see cref="draggable"/> object under the pointer in the frame of the press, moves
    /// it toward the <see cref="dragPlane"/> point under the pointer (plus the carry offset) while
    /// held, one smoothing step per call, and drops it in the frame of the release.
    /// </summary>
    public bool DragInput()
    {
        var camera = MainCamera();
        var pressed = Input.GetMouseButtonDown(0) && !holdingSomething;
        if (!pressed && !(Input.GetMouseButton(0) && holdingSomething))
        {
            // Nothing to pick up or carry: every light asks each frame, so the ray is not worked out.
            if (Input.GetMouseButtonUp(0) && holdingSomething) ReleaseDrag();
            return holdingSomething;
        }
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        var t = Math.Clamp(Time.DeltaTime * DragFollowRate, 0f, 1f);
        var dragOffset = CarryOffset(camera);

        if (pressed && Physics.Raycast(ray, out var pick, DragRayLength, draggable))
        {
            holdingSomething = true;
            movingObject = pick.SceneObject;
            var transform = movingObject.Transform;
            var p = transform.Position;
            transform.Position = p + (p + dragOffset - p) * t;
            onDrag.Invoke(movingObject);
        }

        if (Input.GetMouseButton(0) && holdingSomething
            && Physics.Raycast(ray, out var surface, DragRayLength, dragPlane))
        {
            var target = surface.Point + dragOffset;
            var transform = movingObject.Transform;
            var p = transform.Position;
            transform.Position = p + (target - p) * t;
        }

        if (Input.GetMouseButtonUp(0) && holdingSomething) ReleaseDrag();

        return holdingSomething;
    }

    /// <summary>
    /// The offset a carried object keeps from the point under the pointer: <see cref="dragOffset"/>
    /// under a finger, which would hide the object; under a mouse only its part along the view, so
    /// the object stays centred on the pointer and lands where the pointer is.
    /// </summary>
    public Vector3 CarryOffset(Camera camera)
    {
        if (Input.PointerIsTouch || camera is null) return dragOffset;
        var forward = camera.Transform.Forward;
        return forward * Vector3.Dot(dragOffset, forward);
    }

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject GetDragObject() => movingObject;

    /// <summary>Ends the drag, then raises <see cref="onDragEnded"/>; callers may drop a drag themselves.</summary>
    public void ReleaseDrag()
    {
        holdingSomething = false;
        movingObject = null;
        onDragEnded.Invoke();
    }
}
