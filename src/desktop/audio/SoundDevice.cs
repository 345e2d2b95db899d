using System.Diagnostics;
using Raylib_cs;

namespace Glowgrid.Desktop;

/// <summary>
/// Plays the game's clips and loops its music through Raylib, loading each clip once. Samples are
/// made on worker threads, and only while an audio device is open; a sound asked for before its
/// samples are ready waits for them (see <see cref="WaitingSounds"/>). Tells the feedback mixer
/// when a sound plays, so that a haptic pulse of the same moment stays quiet.
/// </summary>
public sealed class SoundDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly HashSet<AudioClip> reported = new();
    private readonly List<(AudioClip Clip, float Volume)> due = new();
    private readonly WaitingSounds waiting = new();
    private readonly FeedbackMixer mixer;
    private readonly IDiagnosticLog log;
    private readonly Func<bool> deviceReady;
    private Sound music;
    private bool hasMusic;

    public SoundDevice(FeedbackMixer mixer, IDiagnosticLog log) : this(mixer, log, () => AudioOutput.Ready) { }

    /// <param name="deviceReady">Whether sound can be heard; without a device nothing is synthesised.</param>
    public SoundDevice(FeedbackMixer mixer, IDiagnosticLog log, Func<bool> deviceReady)
    {
        this.mixer = mixer;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.deviceReady = deviceReady ?? throw new ArgumentNullException(nameof(deviceReady));
    }

    private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public void Prepare(AudioClip clip)
    {
        if (deviceReady()) clip.Prepare();
    }

    public void Play(AudioClip clip, float volume)
    {
        mixer?.SoundPlayed();
        if (!deviceReady()) return;
        if (clip.IsReady) Start(SoundOf(clip), volume);
        else
        {
            clip.Prepare();
            waiting.AddCue(clip, volume, Now);
        }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (!deviceReady()) return;
        StopMusic();
        if (clip.IsReady) StartMusic(clip, volume);
        else
        {
            clip.Prepare();
            waiting.SetMusic(clip, volume);
        }
    }

    public void SetMusicVolume(float volume)
    {
        waiting.SetMusicVolume(volume);
        if (hasMusic && deviceReady()) Raylib.SetSoundVolume(music, volume);
    }

    public void StopMusic()
    {
        waiting.ForgetMusic();
        if (hasMusic && deviceReady()) Raylib.StopSound(music);
        hasMusic = false;
    }

    /// <summary>Plays what has become ready and starts the music again where it ended: called once a frame.</summary>
    public void Update()
    {
        if (!deviceReady()) return;
        if (!waiting.IsEmpty)
        {
            waiting.TakeReady(Now, due, out var readyMusic, Failed);
            foreach (var (clip, volume) in due) Start(SoundOf(clip), volume);
            due.Clear();
            if (readyMusic is var (musicClip, musicVolume)) StartMusic(musicClip, musicVolume);
        }
        if (hasMusic && !Raylib.IsSoundPlaying(music)) Raylib.PlaySound(music);
    }

    private void StartMusic(AudioClip clip, float volume)
    {
        music = SoundOf(clip);
        hasMusic = true;
        Start(music, volume);
    }

    private static void Start(Sound sound, float volume)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private void Failed(AudioClip clip)
    {
        if (reported.Add(clip)) log.Error($"The sound '{clip.Name}' could not be made: {clip.Fault?.Message}");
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
        if (deviceReady())
            foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }
}
