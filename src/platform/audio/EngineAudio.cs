namespace Glowgrid.Platform;

/// <summary>
/// Sounds and music on an engine's audio device. Sound is never worth a failed game step, so a
/// device fault is written to the engine's log and goes no further; with no clip nothing plays.
/// </summary>
public static class EngineAudio
{
    public static void PlaySound(this Engine engine, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (clip is null || !(volume > 0f)) return;
        try { engine.Audio?.Play(clip, Math.Min(1f, volume)); }
        catch (Exception e) { engine.Log.Exception(e, $"The audio device failed to play '{clip.Name}'"); }
    }

    public static void PlayMusic(this Engine engine, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (clip is null) return;
        try { engine.Audio?.PlayMusic(clip, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { engine.Log.Exception(e, $"The audio device failed to play the music '{clip.Name}'"); }
    }

    /// <summary>Tells the engine's audio device which clips are coming, so that the first of each need not wait.</summary>
    public static void PrepareSounds(this Engine engine, IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(clips);
        if (engine.Audio is not { } device) return;
        foreach (var clip in clips)
        {
            if (clip is null) continue;
            try { device.Prepare(clip); }
            catch (Exception e) { engine.Log.Exception(e, $"The audio device failed to prepare '{clip.Name}'"); }
        }
    }

    public static void SetMusicVolume(this Engine engine, float volume)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try { engine.Audio?.SetMusicVolume(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f)); }
        catch (Exception e) { engine.Log.Exception(e, "The audio device failed to change the music's volume"); }
    }

    public static void StopMusic(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try { engine.Audio?.StopMusic(); }
        catch (Exception e) { engine.Log.Exception(e, "The audio device failed to stop the music"); }
    }
}
