/*
 * Plays haptic calls as sounds made from HapticWaveforms samples and loaded through AudioOutput.
 * Ticks and presets are loaded on first use and kept for reuse, while a constant pulse has a
 * single slot that each new one replaces. Dispose this object before the audio device is closed,
 * since sounds are unloaded only while the device is ready.
 */
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Vibrations as short synthesised audio pulses through Raylib's audio device (opened by
/// <see cref="AudioOutput"/>), at the volume of the call's amplitude. Where there is no audio device
/// every call is silent.
/// </summary>
public sealed unsafe class AudioHapticsDevice : IHapticsDevice, IDisposable
{
    // Frequencies are rounded to this many steps, so a handful of tick sounds serve every call.
    private const int FrequencySteps = 8;

    private readonly Dictionary<int, Sound> ticks = new();
    private readonly Dictionary<HapticPreset, Sound> presets = new();
    private Sound constant;
    /// <summary>
    /// Sound is a struct and cannot be null, so this flag tells whether the slot holds a loaded
    /// sound.
    /// </summary>
    private bool hasConstant;
    private bool disposed;


    public bool Ready => !disposed && Raylib.IsAudioDeviceReady();

    public void Emphasis(float amplitude, float frequency)
    {
        if (!Ready) return;
        // If Unit gives 0.3, then 0.3 × 8 = 2.4 rounds to step 2 and the tick is made for 0.25.
        // Without rounding, each new frequency would load another sound and keep it until Dispose.
        var step = (int)MathF.Round(HapticWaveforms.Unit(frequency) * FrequencySteps);
        if (!ticks.TryGetValue(step, out var sound))
        {
            sound = Load(HapticWaveforms.Tick(step / (float)FrequencySteps));
            ticks[step] = sound;
        }
        Play(sound, HapticWaveforms.Volume(amplitude));
    }

    public void Constant(float amplitude, float frequency, float seconds)
    {
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // lengths.
        if (!Ready || !(seconds > 0f)) return;
        if (hasConstant)
        {
            // The old pulse is unloaded before its handle is overwritten, as nothing else could
            // free it afterwards.
            Raylib.StopSound(constant);
            Raylib.UnloadSound(constant);
            hasConstant = false;
        }
        constant = Load(HapticWaveforms.Steady(frequency, seconds));
        hasConstant = true;
        Play(constant, HapticWaveforms.Volume(amplitude));
    }

    public void Preset(HapticPreset preset)
    {
        if (!Ready) return;
        if (!presets.TryGetValue(preset, out var sound))
        {
            sound = Load(HapticWaveforms.Pattern(preset));
            presets[preset] = sound;
        }
        Play(sound, 1f);
    }

    public void Stop()
    {
        if (!Ready) return;
        // Silences the sounds but keeps them loaded, so the next call can reuse the cached ones.
        foreach (var sound in ticks.Values) Raylib.StopSound(sound);
        foreach (var sound in presets.Values) Raylib.StopSound(sound);
        if (hasConstant) Raylib.StopSound(constant);
    }

    private static void Play(Sound sound, float volume)
    {
        if (volume <= 0f) return;
        // A cached sound keeps the volume of its last call, so it is set again before each play.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private static Sound Load(short[] samples) => AudioOutput.Load(samples, HapticWaveforms.SampleRate);

    public void Dispose()
    {
        if (disposed) return;
        if (Raylib.IsAudioDeviceReady())
        {
            foreach (var sound in ticks.Values) Raylib.UnloadSound(sound);
            foreach (var sound in presets.Values) Raylib.UnloadSound(sound);
            if (hasConstant) Raylib.UnloadSound(constant);
        }
        ticks.Clear();
        presets.Clear();
        hasConstant = false;
        // Makes Ready false, so later calls return early and a second Dispose does nothing.
        disposed = true;
    }
}
