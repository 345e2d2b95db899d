namespace Glowgrid.Desktop;

/// <summary>
/// Sounds asked for while their samples were still being made. The music starts whenever it is
/// ready; a cue plays once ready only if that is soon after it was asked for, since a click or a
/// chime heard late no longer matches what it marks, so it is skipped instead.
/// </summary>
public sealed class WaitingSounds
{
    public const double MaxCueDelaySeconds = 0.25;

    private readonly List<(AudioClip Clip, float Volume, double AskedAt)> cues = new();
    private AudioClip music;
    private float musicVolume;

    public bool IsEmpty => cues.Count == 0 && music is null;

    public void AddCue(AudioClip clip, float volume, double now) => cues.Add((clip, volume, now));

    /// <summary>The music to start once ready, in place of any music waiting before.</summary>
    public void SetMusic(AudioClip clip, float volume)
    {
        music = clip;
        musicVolume = volume;
    }

    public void SetMusicVolume(float volume) => musicVolume = volume;

    public void ForgetMusic() => music = null;

    /// <summary>
    /// Hands over what is ready, in the order it was asked for, and drops the cues that waited too
    /// long; a clip whose recipe failed goes to <paramref name="failed"/> and is dropped.
    /// </summary>
    public void TakeReady(double now, List<(AudioClip Clip, float Volume)> readyCues, out (AudioClip Clip, float Volume)? readyMusic,
        Action<AudioClip> failed)
    {
        readyMusic = null;
        if (music is not null && (music.IsReady || music.Fault is not null))
        {
            if (music.IsReady) readyMusic = (music, musicVolume);
            else failed(music);
            music = null;
        }
        var kept = 0;
        for (var i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (cue.Clip.Fault is not null) failed(cue.Clip);
            else if (now - cue.AskedAt > MaxCueDelaySeconds) continue;
            else if (cue.Clip.IsReady) readyCues.Add((cue.Clip, cue.Volume));
            else cues[kept++] = cue;
        }
        cues.RemoveRange(kept, cues.Count - kept);
    }
}
