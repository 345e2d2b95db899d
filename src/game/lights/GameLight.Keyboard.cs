using System.Numerics;

/// <summary>The light moved by keys: the same drop onto a cell, and the same taking off, as a pointer's.</summary>
public partial class GameLight
{
    // Set once the level is won: like the pointer's listeners, keys no longer move the light.
    private bool inputClosed;

    /// <summary>Neither carried nor tapped by the pointer, not on its way out, and the level not over.</summary>
    public bool TakesKeys => !inputClosed && !dragging && !tapped && !leaving;

    /// <summary>
    /// Drops the light on a cell as a pointer's drop does: cast down onto the board's cells, so a
    /// cell closed to drops (an onboarding step's other cells) sends it home instead. True when it
    /// landed on the cell.
    /// </summary>
    public bool PlaceByKey(GridElement cell)
    {
        if (!TakesKeys || !cell.Exists()) return false;
        if (areaNo != -1 && id == cell.id) return false;
        SetOwnColor(color);
        LeaveBoard();
        return DropAlong(new Ray(cell.Transform.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY), 0.25f);
    }

    /// <summary>Takes the light off the board and sends it home; false when it rests on none.</summary>
    public bool TakeOffByKey()
    {
        if (!TakesKeys || areaNo == -1) return false;
        SetOwnColor(color);
        LeaveBoard();
        anim.SetTrigger("Drop");
        GoHome();
        return true;
    }
}
