namespace Glowgrid.Platform;

/// <summary>Plays sounds and one looping piece of music. Volumes are 0..1.</summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once over whatever else plays.</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>Loops a clip as music in place of any music playing before.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Says that a clip will be played, so that a device that needs its samples can make them ahead.</summary>
    void Prepare(AudioClip clip) { }
}
