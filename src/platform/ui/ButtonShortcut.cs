namespace Glowgrid.Platform;

/// <summary>Clicks the button on its object when its key chord goes down, as a press at its centre would: not while a panel covers it.</summary>
public sealed class ButtonShortcut : Behaviour
{
    [Authored] private KeyChord chord;
    [Authored] private KeyChord alternative;
    private Button button;

    public KeyChord Chord { get => chord; set => chord = value; }

    /// <summary>A second chord for the same button (Ctrl+Y beside Ctrl+Shift+Z); none when its key is None.</summary>
    public KeyChord Alternative { get => alternative; set => alternative = value; }

    protected internal override void Awake() => button = SceneObject.GetComponent<Button>();

    protected internal override void Update()
    {
        var input = Engine.Current.Input;
        var pressed = chord.Key != KeyCode.None && chord.WentDown(input)
                      || alternative.Key != KeyCode.None && alternative.WentDown(input);
        if (pressed && button.Exists()) button.ClickWhereSeen();
    }
}
