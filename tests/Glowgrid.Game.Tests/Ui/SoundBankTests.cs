/*
 * Checks the synthesised clips of SoundBank for level, length and quiet edges, the music for a
 * smooth join, and SoundSynth for repeatable output. Clip turns a name into a clip by reflection
 * on the bank, so a name in Clips must be that of a public property.
 */
namespace Glowgrid.Game.Tests.Ui;

public class SoundBankTests
{
    public static TheoryData<string> Clips => new() { "PickUp", "Drop", "AreaLit", "Explosion", "Win", "Coin", "Button", "Loop" };

    private static readonly SoundBank Bank = new();

    private static AudioClip Clip(string name) => (AudioClip)typeof(SoundBank).GetProperty(name)!.GetValue(Bank)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_heard_never_clips_and_starts_and_ends_without_a_click(string name)
    {
        var clip = Clip(name);
        // Widened to int first because Math.Abs throws on the short -32768; as an int it gives
        // 32768, which the range below rejects.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue);
        Assert.True(clip.Seconds is > 0.01f and <= SoundBank.MusicSeconds);
        // The edges are judged against the clip's own peak: for a peak of 20000 the first sample
        // may reach 1000 and the last 2000.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, peak / 20);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, peak / 10);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var music = Bank.Loop.Samples;
        var jump = Math.Abs(music[0] - music[^1]);
        var step = Enumerable.Range(1, music.Length - 1).Max(i => Math.Abs(music[i] - music[i - 1]));
        // Crossing from the end to the start is no bigger a step than the music takes anyway.
        Assert.True(jump <= step, $"the loop jumps by {jump}, the music's largest step is {step}");
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        var a = new SoundSynth(0.2f).Burst(0f, 0.2f, 2000f, 200f, 0.5f).Tone(0f, 0.1f, 300f, 100f, 0.4f).ToClip("a");
        var b = new SoundSynth(0.2f).Burst(0f, 0.2f, 2000f, 200f, 0.5f).Tone(0f, 0.1f, 300f, 100f, 0.4f).ToClip("b");
        Assert.Equal(a.Samples, b.Samples);
    }
}
