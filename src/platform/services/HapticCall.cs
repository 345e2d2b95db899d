namespace Glowgrid.Platform;

/// <summary>
/// One call on a haptics device. <see cref="Kind"/> is "emphasis", "constant", "preset" or "stop";
/// fields the call does not take are zero or null.
/// </summary>
public sealed record HapticCall(string Kind, float Amplitude, float Frequency, float Seconds, HapticPreset? Preset)
{
    public const string EmphasisKind = "emphasis";
    public const string ConstantKind = "constant";
    public const string PresetKind = "preset";
    public const string StopKind = "stop";
}
