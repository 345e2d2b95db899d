using System.Numerics;
using Nuvo;

/// <summary>
/// The pointer's ways to cross a cell out: a right click on a cell, or a long press on an empty
/// cell while no light is tapped, held without moving further than a tap may. Neither is a move,
/// and neither takes a press a light would use: a press that picks a light up or drops a tapped one
/// never starts a long press.
/// </summary>
public sealed class MarkGestures : Behaviour
{
    /// <summary>How long a press must hold still on a cell to cross it out.</summary>
    public const float LongPressSeconds = 0.5f;

    public BoardMarks marks;
    public LayerMask grid;

    /// <summary>Pointer travel in pixels from the press beyond which it is no long press; the lights' tap distance.</summary>
    public float tapDistanceLimit = 12f;

    private bool pressing;
    private Vector2 pressedAt;
    private Vector2 pressedCell;
    private float pressedTime;

    // After every light's per-frame step, so that a press a light took is known to be taken.
    protected override void LateUpdate()
    {
        var board = LevelManager.Instance;
        if (!board.Exists() || !marks.Exists()) return;
        var pointer = Input.PointerPosition;

        if (Input.GetMouseButtonDown(1) && CellUnder(pointer) is { } clicked) marks.Toggle(clicked.id);

        if (Input.GetMouseButtonDown(0)) pressing = StartsLongPress(board, pointer);
        else if (pressing && Input.GetMouseButton(0))
        {
            if (Vector2.Distance(pointer, pressedAt) >= tapDistanceLimit) pressing = false;
            // A hair of tolerance, so that a frame landing on the time by float sums still takes it.
            else if (Time.TimeSinceStart - pressedTime + 1e-4f >= LongPressSeconds)
            {
                pressing = false;
                marks.Toggle(pressedCell);
            }
        }
        if (Input.GetMouseButtonUp(0)) pressing = false;
    }

    private bool StartsLongPress(LevelManager board, Vector2 pointer)
    {
        if (LightSupport.Instance.Exists() && LightSupport.Instance.tappedBall) return false;
        if (InputController.Instance.Exists() && InputController.Instance.GetDragObject().Exists()) return false;
        foreach (var light in board.lights)
            if (light.Exists() && light.Held) return false;
        if (CellUnder(pointer) is not { } cell) return false;
        foreach (var light in board.lightsOn)
            if (light.id == cell.id) return false;
        pressedAt = pointer;
        pressedCell = cell.id;
        pressedTime = Time.TimeSinceStart;
        return true;
    }

    private GridElement CellUnder(Vector2 pointer)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(new Vector3(pointer, 0f)), out var hit, float.PositiveInfinity, grid)
            ? hit.SceneObject.GetComponentInParent<GridElement>()
            : null;
    }
}
