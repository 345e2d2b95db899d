using Nuvo;

/// <summary>
/// The game's sounds and music, at the player's two volumes, stored between runs in the preferences
/// of the manager's engine, and played on that engine's audio device. Cues are static and silent
/// while no manager is in the scene; every button of the scene clicks.
/// </summary>
public class SoundManager : SingletonMonobehavior<SoundManager>
{
    public const string SOUND_VOLUME_KEY = "soundVolume";
    public const string MUSIC_VOLUME_KEY = "musicVolume";
    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.35f;

    public AudioClip pickUp, drop, areaLit, explosion, win, coin, button;
    public AudioClip music;

    public float SoundVolume
    {
        get => StoredVolume(SOUND_VOLUME_KEY, DefaultSoundVolume);
        set => this.EngineOf().Preferences.SetFloat(SOUND_VOLUME_KEY, Clamp(value));
    }

    public float MusicVolume
    {
        get => StoredVolume(MUSIC_VOLUME_KEY, DefaultMusicVolume);
        set
        {
            var engine = this.EngineOf();
            engine.Preferences.SetFloat(MUSIC_VOLUME_KEY, Clamp(value));
            engine.SetMusicVolume(MusicVolume);
        }
    }

    protected override void Start()
    {
        foreach (var control in FindObjectsOfType<Button>(includeInactive: true))
            if (control.SceneObject.Scene == SceneObject.Scene) control.OnClick.AddListener(ButtonClicked);
        var engine = this.EngineOf();
        engine.PrepareSounds([music, pickUp, drop, areaLit, explosion, win, coin, button]);
        engine.PlayMusic(music, MusicVolume);
    }

    private void ButtonClicked() => Play(SoundCue.Button);

    public static void Cue(SoundCue cue)
    {
        var manager = Instance;
        if (manager.Exists()) manager.Play(cue);
    }

    public void Play(SoundCue cue) => this.EngineOf().PlaySound(ClipOf(cue), SoundVolume);

    public AudioClip ClipOf(SoundCue cue) => cue switch
    {
        SoundCue.PickUp => pickUp,
        SoundCue.Drop => drop,
        SoundCue.AreaLit => areaLit,
        SoundCue.Explosion => explosion,
        SoundCue.Win => win,
        SoundCue.Coin => coin,
        SoundCue.Button => button,
        _ => null,
    };

    // The store keeps a stored volume within 0..1 (its key is declared), so a hand-edited file is mended there, with a warning.
    private float StoredVolume(string key, float fallback) => this.EngineOf().Preferences.GetFloat(key, fallback);

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
