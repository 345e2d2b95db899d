/*
 * Plays short games through GameHarness and checks which clips the audio device was given, on
 * which frame and at what volume. Each test builds its own harness, acts on the board or the
 * volume settings, and reads the result from the Played log or the preferences. Delays are checked
 * as differences between frame numbers, so the expected counts hold only for the harness's 0.02 s
 * frames. SoundManager.Instance is read after the harness is built, because it belongs to the
 * scene that the harness starts.
 */
namespace Glowgrid.Game.Tests.Play;

public class SoundTests
{
    /// <summary>
    /// Skips the sounds logged earlier, so one step can be compared alone; the caller reads
    /// Played.Count just before that step.
    /// </summary>
    private static string[] Since(GameHarness g, int count) => g.T.Audio.Names.Skip(count).ToArray();

    [Fact]
    public void A_placement_sounds_at_pick_up_drop_and_when_its_area_lights_and_a_condemned_light_explodes()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var audio = g.T.Audio;
        Assert.Equal("Music", audio.Music);
        Assert.Equal(SoundManager.DefaultMusicVolume, audio.MusicVolume);

        var release = g.Drag(ColorId.Yellow, 0, 0);
        Assert.Equal(new[] { "Pick Up", "Drop" }, audio.Names);
        Assert.Equal(release, audio.Played[1].Frame);
        g.Settle(0.3f);
        Assert.Equal("Area Lit", audio.Played[2].Clip);
        // The area lights after the 0.25 s placement delay: 13 steps of 0.02 s after the drop.
        Assert.Equal(release + 13, audio.Played[2].Frame);
        Assert.All(audio.Played, p => Assert.Equal(SoundManager.DefaultSoundVolume, p.Volume));

        // Same column as yellow: yellow explodes 0.15 s after purple's area lights.
        var before = audio.Played.Count;
        g.Drag(ColorId.Purple, 0, 2);
        g.Settle(0.6f);
        Assert.Equal(new[] { "Pick Up", "Drop", "Area Lit", "Explosion" }, Since(g, before));
        var lit = audio.Played[before + 2].Frame;
        // 0.15 s is 7.5 frames of 0.02 s, so the explosion comes on the 8th.
        Assert.Equal(lit + 8, audio.Played[before + 3].Frame);
    }

    [Fact]
    public void A_game_played_on_a_device_that_needs_no_samples_synthesises_none()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Drag(ColorId.Purple, 0, 2);
        g.Settle(1f);

        Assert.Contains("Explosion", g.T.Audio.Names);
        var bank = SoundBank.Of(g.T.Engine);
        Assert.Same(bank.Loop, SoundManager.Instance.music);
        // Sounds were played, yet no clip in the bank began making its samples; the name tells
        // which clip did when this fails.
        Assert.All(bank.All, clip => Assert.False(clip.SynthesisStarted, clip.Name));
    }

    [Fact]
    public void A_win_sounds_then_the_coins_half_a_second_later_and_every_button_clicks()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Drag(ColorId.Purple, 1, 2);
        g.Drag(ColorId.Red, 2, 1);
        g.Settle(3f);

        var audio = g.T.Audio;
        var win = audio.Played.Single(p => p.Clip == "Win");
        var coin = audio.Played.Single(p => p.Clip == "Coin");
        // Half a second of 0.02 s frames; a float 0.02 is a hair short, so the wait ends on the 26th.
        Assert.Equal(win.Frame + 26, coin.Frame);

        var before = audio.Played.Count;
        g.Click(g.ButtonNamed(g.Hud.winPanel.SceneObject, "Continue"));
        Assert.Equal(new[] { "Button" }, Since(g, before));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_kept_between_runs_within_nought_to_one(float asked, float kept)
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var manager = SoundManager.Instance;

        manager.SoundVolume = asked;
        manager.MusicVolume = asked;

        // The default of -1 lies outside the kept range, so a volume that was never stored cannot
        // pass for a stored 0.
        Assert.Equal(kept, g.T.Preferences.GetFloat(SoundManager.SOUND_VOLUME_KEY, -1f));
        Assert.Equal(kept, g.T.Preferences.GetFloat(SoundManager.MUSIC_VOLUME_KEY, -1f));
        Assert.Equal(kept, g.T.Audio.MusicVolume);
        g.Drag(ColorId.Yellow, 0, 0);
        // At volume 0 the device is given no clip at all, so the log stays empty instead of
        // holding silent entries.
        if (kept > 0f) Assert.All(g.T.Audio.Played, p => Assert.Equal(kept, p.Volume));
        else Assert.Empty(g.T.Audio.Played);
    }

    [Fact]
    public void A_volume_edited_out_of_range_in_the_file_is_read_at_the_nearest_end()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // Written straight to the store, past the setters, so the range must be enforced on
        // reading: 40 gives 1 and -3 gives 0.
        g.T.Preferences.SetFloat(SoundManager.SOUND_VOLUME_KEY, 40f);
        g.T.Preferences.SetFloat(SoundManager.MUSIC_VOLUME_KEY, -3f);

        Assert.Equal(1f, SoundManager.Instance.SoundVolume);
        Assert.Equal(0f, SoundManager.Instance.MusicVolume);
    }
}
