namespace Glowgrid.Platform;

/// <summary>
/// The audio device of the engine bound to the calling thread. Sound is never worth a failed game
/// step, so a device fault is logged here and goes no further; with no clip nothing plays.
/// </summary>
public static class Audio
{
    public static void Play(AudioClip clip, float volume = 1f)
    {
        var engine = Engine.Require("Audio");
        if (clip is null || !(volume > 0f)) return;
        try { engine.Audio.Play(clip, Math.Min(1f, volume)); }
        catch (Exception e) { engine.Log.Exception(e, $"The audio device failed to play '{clip.Name}'"); }
    }

    public static void PlayMusic(AudioClip clip, float volume)
    {
        var engine = Engine.Require("Audio");
        if (clip is null) return;
        try { engine.Audio.PlayMusic(clip, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { engine.Log.Exception(e, $"The audio device failed to play the music '{clip.Name}'"); }
    }

    public static void SetMusicVolume(float volume)
    {
        var engine = Engine.Require("Audio");
        try { engine.Audio.SetMusicVolume(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { engine.Log.Exception(e, "The audio device failed to change the music's volume"); }
    }

    public static void StopMusic()
    {
        var engine = Engine.Require("Audio");
        try { engine.Audio.StopMusic(); }
        catch (Exception e) { engine.Log.Exception(e, "The audio device failed to stop the music"); }
    }
}
