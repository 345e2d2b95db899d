namespace Glowgrid.Desktop;

/// <summary>The picture quality as the command line writes it: auto, high or low, in any case.</summary>
public static class PictureQualityText
{
    public static bool TryParse(string text, out PictureQuality quality)
    {
        foreach (var value in Enum.GetValues<PictureQuality>())
        {
            if (!string.Equals(text?.Trim(), value.ToString(), StringComparison.OrdinalIgnoreCase)) continue;
            quality = value;
            return true;
        }
        quality = PictureQuality.Auto;
        return false;
    }
}
