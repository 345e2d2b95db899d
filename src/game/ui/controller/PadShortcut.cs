/// <summary>Clicks the button on its object when a controller gives its command, as its key does: not while a panel covers it.</summary>
public sealed class PadShortcut : Behaviour
{
    public PadCommand command;

    private Button button;
    private PadCommands pads;

    protected override void Awake()
    {
        button = SceneObject.GetComponent<Button>();
        pads = PadCommands.Of(this.EngineOf());
    }

    protected override void Update()
    {
        if (button.Exists() && pads.Take(command)) button.ClickWhereSeen();
    }
}
