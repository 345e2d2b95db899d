namespace Glowgrid.Platform;

/// <summary>A device that plays nothing, for machines without one.</summary>
public sealed class SilentHapticsDevice : IHapticsDevice
{
    public void Emphasis(float amplitude, float frequency) { }
    public void Constant(float amplitude, float frequency, float seconds) { }
    public void Preset(HapticPreset preset) { }
    public void Stop() { }
}
