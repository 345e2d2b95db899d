/// <summary>Esc quits: the demo scenes have no pause panel to open instead.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
