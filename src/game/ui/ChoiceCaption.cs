/// <summary>Keeps a button's caption on the value it stands for, as the value changes.</summary>
public sealed class ChoiceCaption : Behaviour
{
    public TextLabel caption;
    public Func<string> text;

    private string shown;

    protected override void Update()
    {
        var now = text?.Invoke() ?? "";
        if (now == shown) return;
        shown = now;
        if (caption is not null) caption.Text = now;
    }
}
