namespace Glowgrid.Platform;

/// <summary>
/// The running engine's audio device. Sound is never worth a failed game step, so a device fault
/// is logged here and goes no further; with no engine or no clip nothing plays.
/// </summary>
public static class Audio
{
    private static IAudioDevice Device => Engine.Current?.Audio;

    public static void Play(AudioClip clip, float volume = 1f)
    {
        if (clip is null || !(volume > 0f)) return;
        try { Device?.Play(clip, Math.Min(1f, volume)); }
        catch (Exception e) { Log.Exception(e, $"The audio device failed to play '{clip.Name}'"); }
    }

    public static void PlayMusic(AudioClip clip, float volume)
    {
        if (clip is null) return;
        try { Device?.PlayMusic(clip, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { Log.Exception(e, $"The audio device failed to play the music '{clip.Name}'"); }
    }

    public static void SetMusicVolume(float volume)
    {
        try { Device?.SetMusicVolume(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { Log.Exception(e, "The audio device failed to change the music's volume"); }
    }

    public static void StopMusic()
    {
        try { Device?.StopMusic(); }
        catch (Exception e) { Log.Exception(e, "The audio device failed to stop the music"); }
    }
}
