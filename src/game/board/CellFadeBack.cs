/// <summary>
/// One fade of a cell from the colour it shows to its resting colour: the light's lit colour if the
/// cell has one, else white, both fixed when the fade begins, over the cell's hover duration and one
/// write per physics step. A cell under a resting light begins one every frame, so the ended ones
/// wait, for any cell of the engine, to run again.
/// </summary>
internal sealed class CellFadeBack : IReusableRoutine
{
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly EngineLocal<Stack<CellFadeBack>> Spares = new(_ => new Stack<CellFadeBack>(), "CellFadeBack");

    private readonly Stack<CellFadeBack> spares;
    private GridElement cell;
    private bool begun;
    private Color start;
    private Color end;
    private float t;

    private CellFadeBack(Stack<CellFadeBack> spares) => this.spares = spares;

    /// <summary>The engine's spare fades, for a cell to keep at hand.</summary>
    public static Stack<CellFadeBack> SparesOf(Engine engine) => Spares.Of(engine);

    /// <summary>A fade of <paramref name="cell"/>, to be started on it; its colours are taken when it first runs.</summary>
    public static CellFadeBack For(GridElement cell, Stack<CellFadeBack> spares)
    {
        var fade = spares.Count > 0 ? spares.Pop() : new CellFadeBack(spares);
        fade.cell = cell;
        fade.begun = false;
        return fade;
    }

    public object Current => WaitForFixedUpdate.Instance;

    public bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            start = cell.BaseColor;
            end = cell.gameLight.Exists() ? cell.gameLight.LitCellColor : White;
            t = 0f;
        }
        else
        {
            t += Time.FixedDeltaTime;
        }
        if (t < cell.hoverColorDuration)
        {
            cell.BaseColor = Color.Lerp(start, end, t / cell.hoverColorDuration);
            return true;
        }
        cell.BaseColor = end;
        return false;
    }

    public void Reset() => begun = false;

    public void Ended()
    {
        // A spare holds no cell, so that a scene's cells do not outlive it here.
        cell = null;
        spares.Push(this);
    }
}
