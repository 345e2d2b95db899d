/// <summary>
/// The game's sounds and its music, one set per engine, kept across scene reloads. Each clip holds
/// its recipe; the samples are made only when an audio device needs them.
/// </summary>
public sealed class SoundBank
{
    public const float MusicSeconds = 16f;

    // Note frequencies (equal temperament, A4 = 440 Hz).
    private const float A2 = 110f, C3 = 130.81f, F2 = 87.31f, G2 = 98f;
    private const float A3 = 220f, C4 = 261.63f, E4 = 329.63f, F3 = 174.61f, G3 = 196f, B3 = 246.94f, D4 = 293.66f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, B5 = 987.77f, E6 = 1318.5f;

    private static readonly EngineLocal<SoundBank> Banks = new(_ => new SoundBank(), nameof(SoundBank));

    /// <summary><paramref name="engine"/>'s sounds.</summary>
    public static SoundBank Of(Engine engine) => Banks.Of(engine);

    public AudioClip PickUp { get; } = Clip("Pick Up", () => new SoundSynth(0.12f).Tone(0f, 0.1f, 440f, 700f, 0.45f, overtone: 0.15f));
    public AudioClip Drop { get; } = Clip("Drop", () =>
        new SoundSynth(0.16f).Tone(0f, 0.14f, 360f, 200f, 0.55f, 0.003f).Burst(0f, 0.03f, 3000f, 800f, 0.15f));
    public AudioClip AreaLit { get; } = Clip("Area Lit", () => new SoundSynth(0.7f).Bell(0f, 0.7f, E5, 0.4f).Bell(0.05f, 0.6f, B5, 0.15f));
    public AudioClip Explosion { get; } = Clip("Explosion", () =>
        new SoundSynth(0.45f).Burst(0f, 0.4f, 2600f, 200f, 0.7f).Tone(0f, 0.3f, 130f, 45f, 0.6f, 0.002f, decayPower: 1.5f));
    public AudioClip Win { get; } = Clip("Win", () =>
        new SoundSynth(1.3f).Bell(0f, 0.7f, C5, 0.35f).Bell(0.12f, 0.7f, E5, 0.35f).Bell(0.24f, 0.7f, G5, 0.35f).Bell(0.36f, 0.9f, C6, 0.4f));
    public AudioClip Coin { get; } = Clip("Coin", () =>
        new SoundSynth(0.4f).Tone(0f, 0.09f, B5, B5, 0.35f, 0.002f, 0.3f).Tone(0.07f, 0.3f, E6, E6, 0.35f, 0.002f, 0.3f));
    public AudioClip Button { get; } = Clip("Button", () => new SoundSynth(0.04f).Tone(0f, 0.03f, 1200f, 900f, 0.3f, 0.001f, decayPower: 3f));
    public AudioClip Loop { get; } = Clip("Music", Music);

    /// <summary>Every clip of the set, the music last.</summary>
    public IReadOnlyList<AudioClip> All => [PickUp, Drop, AreaLit, Explosion, Win, Coin, Button, Loop];

    private static AudioClip Clip(string name, Func<SoundSynth> recipe) =>
        new(name, SoundSynth.SampleRate, () => recipe().ToSamples());

    /// <summary>
    /// Four soft chords (Am7, Fmaj7, Cmaj7, G6) of four seconds each, every voice swelling over five
    /// seconds so that chords overlap; the last chord's tail wraps into the start, so the loop has no seam.
    /// </summary>
    private static SoundSynth Music()
    {
        var synth = new SoundSynth(MusicSeconds, wraps: true);
        (float Bass, float[] Voices)[] chords =
        {
            (A2, new[] { A3, C4, E4, G3 * 2f }),
            (F2, new[] { F3, A3, C4, E4 }),
            (C3, new[] { G3, B3, C4, E4 }),
            (G2, new[] { G3, B3, D4, E4 }),
        };
        for (var i = 0; i < chords.Length; i++)
        {
            var start = i * 4f - 0.5f + (i == 0 ? MusicSeconds : 0f);
            synth.Swell(start, 5f, chords[i].Bass, 0.09f);
            foreach (var voice in chords[i].Voices) synth.Swell(start, 5f, voice, 0.045f);
        }
        return synth;
    }
}
