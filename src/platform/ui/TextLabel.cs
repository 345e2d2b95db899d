namespace Glowgrid.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line of UI text, drawn in its rectangle at a size in canvas units.</summary>
public sealed class TextLabel : Behaviour
{
    [Authored] private string text = "";
    [Authored] private Color color = Platform.Color.white;
    [Authored] private float fontSize = 48f;
    [Authored] private TextAlignment alignment = TextAlignment.Center;
    [Authored] private bool bold;

    public string Text { get => text; set => text = value ?? ""; }
    public Color Color { get => color; set => color = value; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    public bool Bold { get => bold; set => bold = value; }
}
