namespace Glowgrid.Platform;

/// <summary>A sound held in memory: mono 16-bit samples at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, int sampleRate, short[] samples) : base(name)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;
}
