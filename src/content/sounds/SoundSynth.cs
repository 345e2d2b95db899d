/// <summary>
/// Builds short sounds from sine tones and filtered noise into a mono buffer, then turns it into
/// 16-bit samples. Everything is computed, nothing is read from disk, and the same call gives the
/// same samples on every machine.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] buffer;
    private readonly bool wraps;
    private uint noiseState = 0x9E3779B9u;

    /// <param name="seconds">The buffer's length.</param>
    /// <param name="wraps">Sound written past the end comes in again at the start, so the buffer loops without a seam.</param>
    public SoundSynth(float seconds, bool wraps = false)
    {
        buffer = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        this.wraps = wraps;
    }

    public int Length => buffer.Length;

    /// <summary>
    /// A tone gliding from one pitch to another, with a short rise and a decay to silence.
    /// <paramref name="overtone"/> adds the octave above at that share of the loudness.
    /// </summary>
    public SoundSynth Tone(float start, float seconds, float fromHz, float toHz, float volume, float attack = 0.005f,
        float overtone = 0f, float decayPower = 2f)
    {
        var count = Samples(seconds);
        var offset = Samples(start);
        var rise = Math.Max(1, Samples(attack));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += 2.0 * Math.PI * hz / SampleRate;
            var envelope = i < rise ? i / (float)rise : MathF.Pow(1f - (i - rise) / (float)Math.Max(1, count - rise), decayPower);
            var value = MathF.Sin((float)phase) + overtone * MathF.Sin((float)(2.0 * phase));
            Add(offset + i, volume * envelope * value / (1f + overtone));
        }
        return this;
    }

    /// <summary>A bell: a tone with a bright inharmonic partial, dying away exponentially.</summary>
    public SoundSynth Bell(float start, float seconds, float hz, float volume)
    {
        var count = Samples(seconds);
        var offset = Samples(start);
        var rise = Samples(0.003f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = (i < rise ? i / (float)rise : 1f) * MathF.Exp(-5f * i / count);
            var value = MathF.Sin(2f * MathF.PI * hz * t) + 0.35f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t) * MathF.Exp(-9f * i / count);
            Add(offset + i, volume * envelope * value / 1.35f);
        }
        return this;
    }

    /// <summary>Noise through a low-pass filter whose cut-off falls, for a soft burst.</summary>
    public SoundSynth Burst(float start, float seconds, float fromCutoffHz, float toCutoffHz, float volume)
    {
        var count = Samples(seconds);
        var offset = Samples(start);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var cutoff = fromCutoffHz + (toCutoffHz - fromCutoffHz) * t;
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            filtered += alpha * (Noise() - filtered);
            var envelope = MathF.Pow(1f - t, 2.5f) * MathF.Min(1f, i / (float)Samples(0.004f));
            Add(offset + i, volume * envelope * filtered * 2.5f);
        }
        return this;
    }

    /// <summary>A held tone that swells in and out, for pads.</summary>
    public SoundSynth Swell(float start, float seconds, float hz, float volume)
    {
        var count = Samples(seconds);
        var offset = Samples(start);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            // A raised-cosine envelope: no clicks at either end.
            var envelope = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t);
            var time = (offset + i) / (float)SampleRate;
            var value = MathF.Sin(2f * MathF.PI * hz * time) + 0.2f * MathF.Sin(2f * MathF.PI * hz * 2f * time);
            Add(offset + i, volume * envelope * value / 1.2f);
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, SampleRate, ToSamples());

    public short[] ToSamples()
    {
        var peak = 0f;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        // Never clip: a mix louder than full scale is scaled down as a whole.
        var scale = peak > 1f ? 1f / peak : 1f;
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) samples[i] = (short)MathF.Round(buffer[i] * scale * short.MaxValue * 0.95f);
        return samples;
    }

    private void Add(int index, float value)
    {
        if (wraps) index %= buffer.Length;
        if (index >= 0 && index < buffer.Length) buffer[index] += value;
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    // Xorshift: the same noise everywhere, unlike a library random source.
    private float Noise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
