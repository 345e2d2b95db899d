namespace Glowgrid.Platform;

/// <summary>
/// A soft band of fog lying at a height: a see-through sheet in <see cref="Color"/>, thickened into
/// a band <see cref="IntersectionThresholdMax"/> world units deep. Scenery inside the band is veiled
/// in proportion to how deep it sinks into it, so the fog fades out where it meets the scenery
/// instead of cutting it with a hard line. The colour's alpha is the veil of the whole band.
/// </summary>
public static class VerticalFogShader
{
    public const string Name = "Nuvo/VerticalFog";

    public const string Color = "_Color";

    /// <summary>The depth of the band in world units: scenery that far inside it or deeper is fully veiled.</summary>
    public const string IntersectionThresholdMax = "_IntersectionThresholdMax";

    /// <summary>How much the mist drifts and thins in wisps (0 is an even veil, 1 is strongly patchy).</summary>
    public const string Wisps = "_Wisps";

    public static bool Draws(Material material) => material is not null && string.Equals(material.Shader, Name, StringComparison.Ordinal);
}
