/// <summary>How the window trades picture detail for frame time.</summary>
public enum PictureQuality
{
    /// <summary>Starts at full detail and lowers it while frames miss their time, raising it again when there is room.</summary>
    Auto = 0,

    /// <summary>Always multisampled, with the backdrop in full detail.</summary>
    High = 1,

    /// <summary>Single-sampled, with a plainer backdrop.</summary>
    Low = 2,
}

/// <summary>The picture-quality choice of the settings, kept in the preferences store; Auto until chosen.</summary>
public static class PictureSetting
{
    public const string PICTURE_QUALITY = "PICTURE_QUALITY";

    public static PictureQuality Of(IPreferencesStore store) =>
        store.GetInt(PICTURE_QUALITY, (int)PictureQuality.Auto) switch
        {
            (int)PictureQuality.High => PictureQuality.High,
            (int)PictureQuality.Low => PictureQuality.Low,
            _ => PictureQuality.Auto,
        };

    /// <summary>Auto, then High, then Low, then Auto again.</summary>
    public static PictureQuality Next(PictureQuality quality) => quality switch
    {
        PictureQuality.Auto => PictureQuality.High,
        PictureQuality.High => PictureQuality.Low,
        _ => PictureQuality.Auto,
    };

    public static void Step(IPreferencesStore store) => store.SetInt(PICTURE_QUALITY, (int)Next(Of(store)));

    /// <summary>The choice as the settings and the command line write it.</summary>
    public static string Caption(PictureQuality quality) => quality.ToString();
}
