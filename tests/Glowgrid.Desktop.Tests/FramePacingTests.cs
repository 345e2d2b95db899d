namespace Glowgrid.Desktop.Tests;

/// <summary>The window's own frame pacing on a fake clock, and the frame times it logs.</summary>
public class FramePacingTests
{
    private const double Budget = 1.0 / 60;

    /// <summary>A clock that moves only when the frame "works" or the pacer sleeps or yields.</summary>
    private sealed class FakeTime
    {
        public double Now;
        public int Sleeps;
        public FramePacer Pacer() => new(() => Now += 1e-6, seconds => { Sleeps++; Now += seconds; });
    }

    private static double Frame(FakeTime time, FramePacer pacer, double work, int rate = 60)
    {
        pacer.BeginFrame();
        var start = time.Now;
        time.Now += work;
        pacer.EndFrame(rate);
        return start;
    }

    [Fact]
    public void Frames_that_finish_early_start_one_budget_apart_and_the_work_is_timed_without_the_wait()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        var starts = Enumerable.Range(0, 5).Select(_ => Frame(time, pacer, 0.004)).ToArray();

        for (var i = 1; i < starts.Length; i++) Assert.Equal(Budget, starts[i] - starts[i - 1], 4);
        Assert.Equal(0.004, pacer.LastWork, 4);
        Assert.True(time.Sleeps > 0);
    }

    [Fact]
    public void A_late_frame_lets_the_next_start_at_once_and_counts_its_budget_from_there()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        Frame(time, pacer, 0.004);
        var late = Frame(time, pacer, 0.040);
        var next = Frame(time, pacer, 0.004);
        var after = Frame(time, pacer, 0.004);

        Assert.Equal(0.040, next - late, 4);
        // Not squeezed in to catch up: the frame after the late one still gets its whole budget.
        Assert.Equal(Budget, after - next, 4);
        Assert.Equal(0.004, pacer.LastWork, 4);
    }

    [Fact]
    public void No_frame_rate_asked_for_means_no_wait()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        var first = Frame(time, pacer, 0.004, rate: 0);
        var second = Frame(time, pacer, 0.004, rate: -1);
        Assert.Equal(0.004, second - first, 4);
        Assert.Equal(0, time.Sleeps);
    }

    [Fact]
    public void Frame_time_percentiles_are_the_times_that_share_of_the_frames_came_within()
    {
        var stats = new FrameTimeStats();
        Assert.Equal("no frames were timed", stats.Summary());
        // 98 frames on time, two slow ones, and a nonsense time left out.
        for (var i = 0; i < 98; i++) stats.Add(0.0167, 0.008);
        stats.Add(0.030, 0.029);
        stats.Add(0.045, 0.044);
        stats.Add(double.NaN, 0.001);

        Assert.Equal(100, stats.Count);
        Assert.Equal(0.0167, stats.IntervalPercentile(0.5), 6);
        Assert.Equal(0.030, stats.IntervalPercentile(0.99), 6);
        Assert.Equal(0.045, stats.IntervalPercentile(1), 6);
        Assert.Equal(0.008, stats.WorkPercentile(0.98), 6);
        Assert.Equal(100 / (98 * 0.0167 + 0.075), stats.FramesPerSecond, 6);
        Assert.Equal("100 frames, 58.4 fps; intervals p50 16.7 ms, p99 30.0 ms, longest 45.0 ms; work p50 8.0 ms, p99 29.0 ms", stats.Summary());

        stats.Add(10, 10);
        Assert.Equal(FrameTimeStats.Longest, stats.IntervalPercentile(1), 6);
    }
}
