namespace Glowgrid.Desktop.Tests;

/// <summary>
/// Auto's picture level, frame by frame: work times go in at a 60 fps budget and the level comes
/// out; two seconds of missed frames lower it, five seconds of room raise it.
/// </summary>
public class AutoPictureTests
{
    private const double Budget = 1.0 / 60;
    private const double Over = Budget * 1.3, JustFits = Budget * 0.9, Room = Budget * 0.4;

    /// <summary>Feeds <paramref name="work"/> for <paramref name="frames"/> frames; returns the frame (1-based) at which the level first changed, or 0.</summary>
    private static int Feed(AutoPicture auto, double work, int frames)
    {
        var before = auto.Level;
        for (var i = 1; i <= frames; i++)
            if (auto.Observe(work, Budget) != before) return i;
        return 0;
    }

    [Fact]
    public void Frames_that_keep_missing_lower_multisampling_after_two_seconds_then_the_backdrop_after_two_more()
    {
        var auto = new AutoPicture();
        Assert.Equal(PictureLevel.Multisampled, auto.Level);

        // A missed frame counts for the time it took, so 2 s of frames 30 % over budget is 93 of them.
        var frames = (int)Math.Ceiling(AutoPicture.MissSeconds / Over);
        Assert.Equal(frames, Feed(auto, Over, 1000));
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);
        Assert.Equal(frames, Feed(auto, Over, 1000));
        Assert.Equal(PictureLevel.Plain, auto.Level);
        Assert.Equal(0, Feed(auto, Over, 1000));
    }

    [Fact]
    public void Frames_with_room_raise_the_picture_one_level_every_five_seconds()
    {
        // Frames that wait out their budget count for the whole of it: 5 s is 300 frames.
        var auto = new AutoPicture();
        Feed(auto, Over, 1000);
        Feed(auto, Over, 1000);
        Assert.Equal(PictureLevel.Plain, auto.Level);

        Assert.Equal(300, Feed(auto, Room, 1000));
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);
        Assert.Equal(300, Feed(auto, Room, 1000));
        Assert.Equal(PictureLevel.Multisampled, auto.Level);
        Assert.Equal(0, Feed(auto, Room, 1000));
    }

    public static TheoryData<string, double[]> Steady => new()
    {
        // A third of the frames missed: the good ones pay back what the missed ones ran up.
        { "every third frame missed", [Over, JustFits, JustFits] },
        { "frames that just fit", [JustFits] },
        // One frame that builds a level counts for a tenth of a second, not for its whole length.
        { "a one-second stall among good frames", [1.0, .. Enumerable.Repeat(JustFits, 59)] },
        { "frames of no time at all", [0.0] },
    };

    [Theory, MemberData(nameof(Steady))]
    public void Frames_that_hold_their_budget_on_the_whole_keep_the_picture(string what, double[] pattern)
    {
        var auto = new AutoPicture();
        for (var i = 0; i < 60 * 30; i++)
            Assert.True(auto.Observe(pattern[i % pattern.Length], Budget) == PictureLevel.Multisampled, $"{what}: lowered at frame {i + 1}");
    }

    [Fact]
    public void A_frame_that_only_just_fits_takes_back_its_room_and_a_missed_one_all_of_it()
    {
        var auto = new AutoPicture();
        Feed(auto, Over, 1000);
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);

        Assert.Equal(0, Feed(auto, Room, 200));
        Assert.Equal(0, Feed(auto, JustFits, 50));
        // 200 frames of room, 50 taken back: 150 more to go.
        Assert.Equal(150, Feed(auto, Room, 1000));

        auto = new AutoPicture();
        Feed(auto, Over, 1000);
        Assert.Equal(0, Feed(auto, Room, 299));
        Assert.Equal(0, Feed(auto, Over, 1));
        Assert.Equal(300, Feed(auto, Room, 1000));
    }

    [Fact]
    public void A_raise_that_is_soon_undone_doubles_the_wait_before_the_next_one()
    {
        var auto = new AutoPicture();
        Feed(auto, Over, 1000);
        Assert.Equal(300, Feed(auto, Room, 1000));
        Assert.Equal(PictureLevel.Multisampled, auto.Level);

        // Multisampled frames miss again at once: back down, and the next raise waits ten seconds.
        Feed(auto, Over, 1000);
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);
        Assert.Equal(2 * AutoPicture.RoomSeconds, auto.RoomNeeded);
        Assert.Equal(600, Feed(auto, Room, 1000));

        for (var i = 0; i < 10; i++)
        {
            Feed(auto, Over, 1000);
            Feed(auto, Room, 100_000);
        }
        Assert.Equal(AutoPicture.LongestRoomSeconds, auto.RoomNeeded);
    }

    [Fact]
    public void A_fall_long_after_a_raise_keeps_the_wait_as_it_was()
    {
        var auto = new AutoPicture();
        Feed(auto, Over, 1000);
        Feed(auto, Room, 300);
        Feed(auto, JustFits, 600);
        Feed(auto, Over, 1000);
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);
        Assert.Equal(AutoPicture.RoomSeconds, auto.RoomNeeded);
    }

    [Fact]
    public void On_a_machine_not_judged_before_the_first_seconds_lower_it_after_half_a_second_of_misses_once()
    {
        var auto = new AutoPicture(firstLook: true);
        Assert.Equal((int)Math.Ceiling(AutoPicture.FirstLookMissSeconds / Over), Feed(auto, Over, 1000));
        Assert.Equal(PictureLevel.SingleSampled, auto.Level);
        Assert.False(auto.FirstLooking);
        // The next step down waits the usual two seconds.
        Assert.Equal((int)Math.Ceiling(AutoPicture.MissSeconds / Over), Feed(auto, Over, 1000));

        // Misses that come only after the first look are judged as on any run.
        auto = new AutoPicture(firstLook: true);
        Assert.Equal(0, Feed(auto, JustFits, (int)(AutoPicture.FirstLookSeconds / Budget) + 1));
        Assert.False(auto.FirstLooking);
        Assert.Equal((int)Math.Ceiling(AutoPicture.MissSeconds / Over), Feed(auto, Over, 1000));

        // A one-frame stall in the first look is not half a second of misses.
        auto = new AutoPicture(firstLook: true);
        Assert.Equal(0, Feed(auto, 1.0, 1));
        Assert.Equal(0, Feed(auto, JustFits, 1000));
    }

    [Theory]
    [InlineData(double.NaN, Budget)]
    [InlineData(double.PositiveInfinity, Budget)]
    [InlineData(0.5, 0.0)]
    [InlineData(0.5, double.NaN)]
    public void Nonsense_times_are_left_out(double work, double budget)
    {
        var auto = new AutoPicture();
        for (var i = 0; i < 1000; i++) auto.Observe(work, budget);
        Assert.Equal(PictureLevel.Multisampled, auto.Level);
        // The frames that count still lower it on time.
        var frames = (int)Math.Ceiling(AutoPicture.MissSeconds / Over);
        Assert.Equal(0, Feed(auto, Over, frames - 1));
        Assert.Equal(1, Feed(auto, Over, 1));
    }
}
