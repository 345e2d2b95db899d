/// <summary>One icon of the light inventory: lit while the light of its colour is in use.</summary>
public class UILight : Behaviour
{
    public ColorId lightId;
    public SceneObject activeLight;
    /// <summary>The images that take the look of the light the icon stands for: off, and in use (under <see cref="activeLight"/>).</summary>
    public UiImage body;
    public UiImage glyph;
    public UiImage activeBody;
    public UiImage activeGlyph;

    /// <summary>Makes the icon stand for the light of <paramref name="look"/>'s colour.</summary>
    public void Show(UILightLook look)
    {
        lightId = look.lightId;
        body.Color = look.icon;
        glyph.Sprite = look.glyph;
        glyph.Color = look.light;
        activeBody.Color = look.light;
        activeGlyph.Sprite = look.glyph;
        activeGlyph.Color = look.ink;
    }
}
