namespace Glowgrid.Platform;

/// <summary>The audio of the engine bound to the calling thread, as <see cref="EngineAudio"/> plays it.</summary>
public static class Audio
{
    public static void Play(AudioClip clip, float volume = 1f) => Engine.Require("Audio").PlaySound(clip, volume);

    public static void PlayMusic(AudioClip clip, float volume) => Engine.Require("Audio").PlayMusic(clip, volume);

    public static void SetMusicVolume(float volume) => Engine.Require("Audio").SetMusicVolume(volume);

    public static void StopMusic() => Engine.Require("Audio").StopMusic();
}
