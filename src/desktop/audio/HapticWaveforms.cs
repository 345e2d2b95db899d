namespace Glowgrid.Desktop;

/// <summary>
/// The audio pulses that stand in for vibrations: mono 16-bit samples. A tick is a short sine burst
/// that dies away; a constant haptic is a steady tone with soft edges; presets are patterns of ticks.
/// Frequency 0..1 maps to a low tone range so the pulse reads as a thump, not a beep.
/// </summary>
public static class HapticWaveforms
{
    public const int SampleRate = 22050;
    public const float TickSeconds = 0.045f;
    public const float MaxConstantSeconds = 10f;
    public const float LowestTone = 150f, HighestTone = 400f;

    private const float FullScale = 0.9f * short.MaxValue;
    private const float EdgeSeconds = 0.004f;

    /// <summary>A pulse's loudness: the haptic amplitude clamped to 0..1.</summary>
    public static float Volume(float amplitude) => Unit(amplitude);

    public static float ToneHz(float frequency) => LowestTone + (HighestTone - LowestTone) * Unit(frequency);

    /// <summary>Clamped to 0..1, NaN as 0.</summary>
    public static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    public static short[] Tick(float frequency, float strength = 1f)
    {
        var samples = new short[SampleCount(TickSeconds)];
        AddTick(samples, 0, ToneHz(frequency), Volume(strength));
        return samples;
    }

    public static short[] Steady(float frequency, float seconds)
    {
        var length = float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxConstantSeconds);
        var samples = new short[SampleCount(length)];
        var hz = ToneHz(frequency);
        var edge = Math.Min(SampleCount(EdgeSeconds), samples.Length / 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = edge == 0 ? 1f : Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)edge);
            samples[i] = (short)(FullScale * fade * MathF.Sin(2f * MathF.PI * hz * i / SampleRate));
        }
        return samples;
    }

    /// <summary>A preset as ticks: (start in seconds, frequency 0..1, strength 0..1).</summary>
    public static IReadOnlyList<(float start, float frequency, float strength)> PatternOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => [(0f, 0.6f, 0.3f)],
        HapticPreset.Success => [(0f, 0.4f, 0.6f), (0.12f, 0.8f, 1f)],
        HapticPreset.Warning => [(0f, 0.5f, 0.8f), (0.16f, 0.5f, 0.8f)],
        HapticPreset.Failure => [(0f, 0.6f, 0.8f), (0.12f, 0.4f, 0.8f), (0.24f, 0.2f, 1f)],
        HapticPreset.LightImpact => [(0f, 0.5f, 0.35f)],
        HapticPreset.MediumImpact => [(0f, 0.35f, 0.65f)],
        HapticPreset.HeavyImpact => [(0f, 0f, 1f)],
        HapticPreset.RigidImpact => [(0f, 1f, 0.8f)],
        HapticPreset.SoftImpact => [(0f, 0.1f, 0.45f)],
        _ => [(0f, 0.5f, 0.5f)],
    };

    public static short[] Pattern(HapticPreset preset)
    {
        var ticks = PatternOf(preset);
        var end = ticks.Max(t => t.start) + TickSeconds;
        var samples = new short[SampleCount(end)];
        foreach (var (start, frequency, strength) in ticks)
            AddTick(samples, SampleCount(start), ToneHz(frequency), Volume(strength));
        return samples;
    }

    private static int SampleCount(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static void AddTick(short[] samples, int offset, float hz, float strength)
    {
        var length = Math.Min(SampleCount(TickSeconds), samples.Length - offset);
        var attack = SampleCount(EdgeSeconds);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            // A quick rise, then a decay that reaches silence at the end of the tick.
            var envelope = i < attack ? i / (float)attack : MathF.Pow(1f - (i - attack) / (float)Math.Max(1, length - attack), 2f);
            var value = samples[offset + i] + FullScale * strength * envelope * MathF.Sin(2f * MathF.PI * hz * t);
            samples[offset + i] = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        }
    }
}
