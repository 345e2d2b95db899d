namespace Glowgrid.Platform;

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Play(AudioClip clip, float volume) { }
    public void PlayMusic(AudioClip clip, float volume) { }
    public void SetMusicVolume(float volume) { }
    public void StopMusic() { }
}
