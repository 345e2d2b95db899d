/// <summary>
/// A part of the board that is not a cell (the slab under the cells) stays out of sight until the
/// first cell spawns, and then pops in with it: a board that has not come in yet shows no empty box.
/// </summary>
public sealed class AppearsWithBoard : Behaviour
{
    public AnimationController anim;
    public GridElement firstCell;

    protected override void Update()
    {
        if (!firstCell.Exists() || firstCell.anim.CurrentState == "Hidden") return;
        anim.SetTrigger("Spawn");
        // Shown once; nothing more to watch for.
        Enabled = false;
    }
}
