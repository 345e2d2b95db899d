/// <summary>Esc quits: the demo scenes have no pause panel to open instead.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        var engine = this.EngineOf();
        if (engine.Input.IsKeyDown(KeyCode.Escape)) engine.RequestQuit();
    }
}
