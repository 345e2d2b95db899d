/*
 * Checks how a picture quality becomes the level each frame is drawn at. The command-line cases
 * look at parsing; the rest drive a PictureChoice by hand, calling Before(store) for the level of
 * a frame and After(seconds, rate) to report how long that frame took. A MemoryPreferencesStore
 * holds the kept setting and Auto's kept level, and handing the same store to a second
 * PictureChoice plays the part of the next run. RunSlow supplies the late frames that make Auto
 * step down.
 */
namespace Glowgrid.Desktop.Tests;

/// <summary>Which picture the window draws: --quality, else the kept setting, read before every frame.</summary>
public class PictureChoiceTests
{
    /// <summary>
    /// Seconds per frame: about three times the 16.7 ms that a frame has at a rate of 60, so a
    /// frame reported with it is a miss.
    /// </summary>
    private const double Slow = 0.05;

    [Theory]
    [InlineData("high", PictureQuality.High)]
    [InlineData("Low", PictureQuality.Low)]
    [InlineData("AUTO", PictureQuality.Auto)]
    public void Quality_on_the_command_line_is_read_in_any_case(string given, PictureQuality expected)
    {
        var result = CommandLine.Parse(["--quality", given]);
        Assert.Empty(result.Errors);
        Assert.Equal(expected, result.Settings.Quality);
        // With no argument the quality is null rather than Auto, and null is what makes
        // PictureChoice follow the kept setting.
        Assert.Null(CommandLine.Parse([]).Settings.Quality);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("1")]
    [InlineData("")]
    public void A_quality_that_is_none_of_the_three_is_refused(string given)
    {
        // Enum.TryParse would take "1" as a value, so the parser has to go by the three names.
        var result = CommandLine.Parse(["--quality", given]);
        Assert.Contains(result.Errors, e => e.Contains($"--quality takes auto, high or low, not '{given}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PictureQuality.High, PictureLevel.Multisampled)]
    [InlineData(PictureQuality.Low, PictureLevel.Plain)]
    public void A_fixed_quality_draws_its_first_frame_at_its_level(PictureQuality quality, PictureLevel level)
    {
        var choice = new PictureChoice(quality, new CapturedLog());
        Assert.Equal(level, choice.Before(new MemoryPreferencesStore()));
    }

    [Fact]
    public void Auto_starts_where_it_last_settled_and_keeps_each_change_for_the_next_run()
    {
        var store = new MemoryPreferencesStore();
        var first = new PictureChoice(null, new CapturedLog());
        first.Before(store);
        // 200 frames of 0.05 s are 10 s of misses, enough to bring Auto down to Plain.
        RunSlow(first, store, 200);
        Assert.Equal(PictureLevel.Plain, first.Level);
        Assert.Equal((int)PictureLevel.Plain, store.GetInt(PictureChoice.AUTO_LEVEL_KEY));

        var next = new PictureChoice(null, new CapturedLog());
        Assert.Equal(PictureLevel.Plain, next.Before(store));
        // A fixed quality neither reads nor moves it.
        var high = new PictureChoice(PictureQuality.High, new CapturedLog());
        Assert.Equal(PictureLevel.Multisampled, high.Before(store));
        RunSlow(high, store, 200);
        Assert.Equal((int)PictureLevel.Plain, store.GetInt(PictureChoice.AUTO_LEVEL_KEY));
    }

    [Fact]
    public void The_setting_is_followed_from_the_next_frame_and_auto_chosen_again_takes_up_where_it_settled()
    {
        var store = new MemoryPreferencesStore();
        var log = new CapturedLog();
        var choice = new PictureChoice(null, log);
        // The very first frame is drawn single-sampled, the next at Auto's level.
        Assert.Equal(PictureLevel.SingleSampled, choice.Before(store));
        // Level already holds Auto's own level while this one frame is drawn at another, so the
        // frame must be drawn by what Before returned.
        Assert.Equal(PictureLevel.Multisampled, choice.Level);
        choice.After(0.001, 60);
        Assert.Equal(PictureLevel.Multisampled, choice.Before(store));
        Assert.Equal(PictureQuality.Auto, choice.Quality);
        RunSlow(choice, store, 200);
        Assert.Equal(PictureLevel.Plain, choice.Level);
        Assert.True(log.Contains("Picture lowered to single-sampled, full backdrop: frames missed their 16.7 ms."));

        // Each Step moves the kept setting on by one: here from Auto to High, then to Low, then
        // back to Auto.
        PictureSetting.Step(store);
        Assert.Equal(PictureLevel.Multisampled, choice.Before(store));
        RunSlow(choice, store, 200);
        Assert.Equal(PictureLevel.Multisampled, choice.Level);

        PictureSetting.Step(store);
        Assert.Equal(PictureLevel.Plain, choice.Before(store));
        PictureSetting.Step(store);
        // Low and the settled Auto both give Plain, so it is the Quality check below that shows
        // the setting has come round to Auto.
        Assert.Equal(PictureLevel.Plain, choice.Before(store));
        Assert.Equal(PictureQuality.Auto, choice.Quality);
    }

    [Fact]
    public void Only_a_machine_with_no_level_kept_gets_the_quicker_first_look_and_holding_the_finest_keeps_it()
    {
        // Rounded up, so that this many slow frames add up to at least FirstLookMissSeconds.
        var quickMisses = (int)Math.Ceiling(AutoPicture.FirstLookMissSeconds / Slow);
        var fresh = new MemoryPreferencesStore();
        var first = new PictureChoice(null, new CapturedLog());
        first.Before(fresh);
        RunSlow(first, fresh, quickMisses);
        Assert.Equal(PictureLevel.SingleSampled, first.Level);

        var known = new MemoryPreferencesStore();
        // Any kept level, even the finest, marks the machine as known, so the misses that lowered
        // the fresh run are too few here.
        known.SetInt(PictureChoice.AUTO_LEVEL_KEY, (int)PictureLevel.Multisampled);
        var again = new PictureChoice(null, new CapturedLog());
        again.Before(known);
        RunSlow(again, known, quickMisses);
        Assert.Equal(PictureLevel.Multisampled, again.Level);

        // Fast frames through the first look: the finest level is kept, and the next run judges as usual.
        var fast = new MemoryPreferencesStore();
        var held = new PictureChoice(null, new CapturedLog());
        // Stops one frame short of the first look, which is counted in frames at the given rate
        // and not in the 0.001 s each one reports.
        for (var i = 0; i < 60 * AutoPicture.FirstLookSeconds - 1; i++)
        {
            held.Before(fast);
            held.After(0.001, 60);
        }
        Assert.False(fast.HasKey(PictureChoice.AUTO_LEVEL_KEY));
        // After takes no store, yet the level is kept as soon as it returns: it writes to the
        // store that Before was last given.
        held.After(0.001, 60);
        Assert.Equal((int)PictureLevel.Multisampled, fast.GetInt(PictureChoice.AUTO_LEVEL_KEY));
        var next = new PictureChoice(null, new CapturedLog());
        next.Before(fast);
        RunSlow(next, fast, quickMisses);
        Assert.Equal(PictureLevel.Multisampled, next.Level);
    }

    [Fact]
    public void Quality_from_the_command_line_wins_over_the_setting()
    {
        var store = new MemoryPreferencesStore();
        // The store says Low, so a multisampled first frame can come only from the command line.
        store.SetInt(PictureSetting.PICTURE_QUALITY, (int)PictureQuality.Low);
        var log = new CapturedLog();
        var choice = new PictureChoice(PictureQuality.High, log);
        Assert.Equal(PictureLevel.Multisampled, choice.Before(store));
        RunSlow(choice, store, 200);
        Assert.Equal(PictureLevel.Multisampled, choice.Level);
        Assert.True(log.Contains("Picture quality High (--quality): multisampled, full backdrop."));
    }

    private static void RunSlow(PictureChoice choice, IPreferencesStore store, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            choice.Before(store);
            choice.After(Slow, 60);
        }
    }
}
