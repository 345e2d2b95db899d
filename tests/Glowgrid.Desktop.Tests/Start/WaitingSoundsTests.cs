/*
 * Checks how sounds wait until their clips have been synthesised. GatedClip makes a clip whose
 * recipe blocks until the test opens its gate, so the test decides when it is ready or has failed,
 * and Take asks WaitingSounds what is ready at a made-up time. The last test turns to a
 * SoundDevice that has no audio device.
 */
namespace Glowgrid.Desktop.Tests.Start;

public class WaitingSoundsTests
{
    private sealed class GatedClip
    {
        private readonly ManualResetEventSlim gate = new();

        /// <summary>
        /// The recipe blocks whichever thread runs it, so the test's own thread must not run it
        /// before Finish has opened the gate.
        /// </summary>
        public GatedClip(string name, bool fails = false) => Clip = new AudioClip(name, 22050, () =>
        {
            gate.Wait();
            return fails ? throw new InvalidOperationException(name + " cannot be made") : new short[8];
        });

        public AudioClip Clip { get; }

        public void Finish()
        {
            // The gate opens first, since reading Samples needs the recipe's result. The read
            // makes sure the recipe has ended when Finish returns; its exception is swallowed
            // because the tests look for the failure through TakeReady.
            gate.Set();
            try { _ = Clip.Samples; }
            catch (InvalidOperationException) { }
        }
    }

    private static (List<string> Cues, string Music, List<string> Failed) Take(WaitingSounds waiting, double now)
    {
        var cues = new List<(AudioClip Clip, float Volume)>();
        var failed = new List<string>();
        waiting.TakeReady(now, cues, out var music, clip => failed.Add(clip.Name));
        return (cues.Select(c => c.Clip.Name).ToList(), music?.Clip.Name, failed);
    }

    /// <summary>
    /// A delay of exactly the maximum still counts as soon enough.
    /// </summary>
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(WaitingSounds.MaxCueDelaySeconds, true)]
    [InlineData(0.4, false)]
    public void A_cue_plays_once_ready_only_if_that_comes_soon_after_it_was_asked_for(double readyAfter, bool plays)
    {
        var drop = new GatedClip("Drop");
        drop.Clip.Prepare();
        var waiting = new WaitingSounds();
        waiting.AddCue(drop.Clip, 0.8f, now: 10);
        Assert.Empty(Take(waiting, 10.05).Cues);

        drop.Finish();

        Assert.Equal(plays ? ["Drop"] : [], Take(waiting, 10 + readyAfter).Cues);
        // Empty in each row: a cue that is ready too late is dropped, not kept for later.
        Assert.True(waiting.IsEmpty);
    }

    [Fact]
    public void The_music_starts_whenever_it_is_ready_at_the_last_volume_unless_it_was_stopped()
    {
        var music = new GatedClip("Music");
        var waiting = new WaitingSounds();
        waiting.SetMusic(music.Clip, 0.35f);
        waiting.SetMusicVolume(0.5f);
        Assert.Null(Take(waiting, 0).Music);

        music.Finish();
        var cues = new List<(AudioClip, float)>();
        // A minute later the music still starts, unlike a cue, and at the 0.5 set while it waited.
        // TakeReady is called directly because Take leaves out the volume.
        waiting.TakeReady(60, cues, out var started, _ => { });
        Assert.Equal(("Music", 0.5f), (started?.Clip.Name, started?.Volume));

        waiting.SetMusic(music.Clip, 0.35f);
        waiting.ForgetMusic();
        Assert.Null(Take(waiting, 61).Music);
    }

    [Fact]
    public void A_clip_whose_recipe_failed_is_handed_over_as_failed_and_dropped()
    {
        var broken = new GatedClip("Win", fails: true);
        var waiting = new WaitingSounds();
        waiting.AddCue(broken.Clip, 1f, now: 0);
        // The same clip now waits as a cue and as music, so its failure is reported once for each.
        waiting.SetMusic(broken.Clip, 1f);

        broken.Finish();
        var (cues, music, failed) = Take(waiting, 0.1);

        Assert.Empty(cues);
        Assert.Null(music);
        Assert.Equal(["Win", "Win"], failed);
        Assert.True(waiting.IsEmpty);
    }

    [Fact]
    public void Without_an_audio_device_nothing_is_synthesised()
    {
        var bank = new SoundBank();
        var log = new CapturedLog();
        using var device = new SoundDevice(null, log, deviceReady: () => false);

        foreach (var clip in bank.All) device.Prepare(clip);
        device.Play(bank.Drop, 1f);
        device.PlayMusic(bank.Loop, 0.5f);
        device.Update();

        Assert.All(bank.All, clip => Assert.False(clip.SynthesisStarted, clip.Name));
        Assert.Empty(log.Entries);
    }
}
