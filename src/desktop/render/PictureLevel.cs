namespace Glowgrid.Desktop;

/// <summary>How much the renderer spends on a frame, from the plainest picture to the finest.</summary>
public enum PictureLevel
{
    /// <summary>Single-sampled, with the backdrop in less detail.</summary>
    Plain = 0,

    /// <summary>Single-sampled, the backdrop in full.</summary>
    SingleSampled = 1,

    /// <summary>Multisampled, the backdrop in full: the game's own look.</summary>
    Multisampled = 2,
}
