/*
 * Notes calls instead of sounding them: sounds append to a list, music overwrites one name and
 * volume, and samples are never read, so no recipe runs.
 */
namespace Glowgrid.Platform;

/// <summary>Keeps every sound played, with its frame, and the music's state, for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<(int Frame, string Clip, float Volume)> played = new();

    public IReadOnlyList<(int Frame, string Clip, float Volume)> Played => played;
    public string Music { get; private set; }
    public float MusicVolume { get; private set; }

    /// <summary>
    /// The frame is 0 when no engine is current.
    /// </summary>
    public void Play(AudioClip clip, float volume) => played.Add((Engine.Current?.Clock.FrameCount ?? 0, clip.Name, volume));

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip.Name;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = null;

    /// <summary>
    /// Evaluated lazily, so a kept result also reflects later plays and clears.
    /// </summary>
    public IEnumerable<string> Names => played.Select(p => p.Clip);

    /// <summary>
    /// Leaves the music's name and volume as they were.
    /// </summary>
    public void Clear() => played.Clear();
}
