namespace Glowgrid.Platform;

/// <summary>Plays vibrations. Amplitude and frequency are 0..1.</summary>
public interface IHapticsDevice
{
    /// <summary>A single short tick.</summary>
    void Emphasis(float amplitude, float frequency);

    /// <summary>A steady vibration lasting <paramref name="seconds"/>.</summary>
    void Constant(float amplitude, float frequency, float seconds);

    void Preset(HapticPreset preset);

    /// <summary>Stops whatever is playing.</summary>
    void Stop();
}
