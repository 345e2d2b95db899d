/// <summary>How an inventory icon shows one light colour, off and in use.</summary>
[Serializable]
public class UILightLook
{
    public ColorId lightId;
    /// <summary>The icon's body while its light is in use, and its glyph while it is not.</summary>
    public Color light;
    /// <summary>The icon's body while its light is not in use.</summary>
    public Color icon;
    /// <summary>The glyph's colour on <see cref="light"/>.</summary>
    public Color ink;
    public Sprite glyph;
}
