/// <summary>How one light colour shows wherever it appears.</summary>
/// <param name="Light">The light itself, its rays and explosion, and its inventory icon while it is in use.</param>
/// <param name="LitCell">What a cell of the light's area turns to once the area is lit.</param>
/// <param name="Icon">The inventory icon while the light is not in use.</param>
/// <param name="Glyph">The shape drawn on the light and on its icon, so that no colour has to be told by hue alone.</param>
/// <param name="Ink">The glyph's colour where it lies on <paramref name="Light"/>.</param>
public sealed record LightLook(ColorId Id, Color Light, Color LitCell, Color Icon, Sprite Glyph, Color Ink);
