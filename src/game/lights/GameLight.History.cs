using System.Numerics;
using Nuvo.Tween;
using Task = Nuvo.Tween.Task;

/// <summary>The light set back to where a state of the board had it, for undo and redo.</summary>
public partial class GameLight
{
    /// <summary>Seconds a light takes to fly back to where undo or redo puts it.</summary>
    public float restoreFlight = 0.25f;

    // Placements and explosions of this light still waiting for their delay.
    private int pendingSteps;
    private Task flight;

    /// <summary>Carried or tapped, or a placement or an explosion of its own still to come: the board is not at rest.</summary>
    public bool Settling => dragging || tapped || pendingSteps > 0;

    // A flight's task starts with the next physics step, so it is not running yet when made.
    private bool flying;

    /// <summary>On its way to a cell or home.</summary>
    public bool Flying => flying;

    /// <summary>A placement or an explosion of its own still to come.</summary>
    public bool Pending => pendingSteps > 0;

    /// <summary>Carried by the pointer, or tapped and waiting for its cell.</summary>
    public bool Held => dragging || tapped;

    /// <summary>
    /// Puts the light back on a cell with its area lit, as a state of the board had it: straight
    /// away, without the placement's delay, rays or conflicts, since that state was already at rest.
    /// </summary>
    public void RestoreOn(GridElement cell)
    {
        if (areaNo != -1) RestoreOff(home: false);
        id = cell.id;
        areaNo = cell.areaNo;
        Board.lightsOn.Add(this);
        FlyTo(RestingSpot(cell), restoreFlight);
        ShowAreaLit();
    }

    /// <summary>
    /// Puts the light on a cell as an earlier run left it: there at once, its area lit at once, with
    /// no flight, no events, no sound and no haptics. Called once the light has started.
    /// </summary>
    public void PlaceRestored(GridElement cell)
    {
        StopFlight();
        id = cell.id;
        areaNo = cell.areaNo;
        Board.lightsOn.Add(this);
        Transform.Position = RestingSpot(cell);
        if (Board.areaElements.TryGetValue(areaNo, out var cells))
            foreach (var other in cells) other.ShowLit(this, LitCellColor);
        SetOwnColor(DimmedColor);
    }

    private static Vector3 RestingSpot(GridElement cell) => cell.Transform.Position + 1.5f * Vector3.UnitY;

    /// <summary>Takes the light off the board, its area dark, and sends it home unless it goes to another cell.</summary>
    public void RestoreOff(bool home)
    {
        if (areaNo != -1)
        {
            Board.lightsOn.Remove(this);
            TurnAreaOff(false);
            areaNo = -1;
        }
        SetOwnColor(color);
        if (home) FlyTo(originalPosition, restoreFlight);
    }

    // One flight at a time: a new one takes over from where the light is.
    private void FlyTo(Vector3 target, float duration)
    {
        StopFlight();
        var task = Animate.Move(Transform, target, duration, Easing.Type.Linear, Mode.Time, null);
        task.Finished += _ =>
        {
            if (ReferenceEquals(flight, task)) flying = false;
        };
        flight = task;
        flying = true;
    }

    private void StopFlight()
    {
        // A flight made this frame has not started, and a stop does not keep it from starting and
        // running to its end; paused as well, it never moves the light.
        if (flight is { Running: false }) flight.Pause();
        flight?.Stop();
        flight = null;
        flying = false;
    }
}
