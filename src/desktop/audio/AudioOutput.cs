using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>Opens and closes Raylib's audio device, and turns samples into Raylib sounds.</summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private bool open;

    private AudioOutput() { }

    /// <summary>Opens the audio device; where there is none, sounds and pulses stay silent.</summary>
    public static AudioOutput Open(IDiagnosticLog log)
    {
        Raylib.InitAudioDevice();
        var output = new AudioOutput { open = true };
        if (!Raylib.IsAudioDeviceReady()) log.Info("No audio device: sounds, music and haptic pulses are silent.");
        return output;
    }

    public static bool Ready => Raylib.IsAudioDeviceReady();

    /// <summary>A Raylib sound with its own copy of mono 16-bit samples.</summary>
    public static Sound Load(short[] samples, int sampleRate)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
