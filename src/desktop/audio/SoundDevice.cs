using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Plays the game's clips and loops its music through Raylib, loading each clip once. Tells the
/// feedback mixer when a sound plays, so that a haptic pulse of the same moment stays quiet.
/// </summary>
public sealed class SoundDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly FeedbackMixer mixer;
    private Sound music;
    private bool hasMusic;

    public SoundDevice(FeedbackMixer mixer) => this.mixer = mixer;

    public void Play(AudioClip clip, float volume)
    {
        mixer?.SoundPlayed();
        if (!AudioOutput.Ready) return;
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (!AudioOutput.Ready) return;
        StopMusic();
        music = SoundOf(clip);
        hasMusic = true;
        Raylib.SetSoundVolume(music, volume);
        Raylib.PlaySound(music);
    }

    public void SetMusicVolume(float volume)
    {
        if (hasMusic && AudioOutput.Ready) Raylib.SetSoundVolume(music, volume);
    }

    public void StopMusic()
    {
        if (hasMusic && AudioOutput.Ready) Raylib.StopSound(music);
        hasMusic = false;
    }

    /// <summary>Starts the music again where it ended: called once a frame.</summary>
    public void Update()
    {
        if (hasMusic && AudioOutput.Ready && !Raylib.IsSoundPlaying(music)) Raylib.PlaySound(music);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = AudioOutput.Load(clip.Samples, clip.SampleRate);
            sounds[clip] = sound;
        }
        return sound;
    }

    public void Dispose()
    {
        StopMusic();
        if (AudioOutput.Ready)
            foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }
}
