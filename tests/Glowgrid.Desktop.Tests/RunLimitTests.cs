/*
 * Pins when a headless run stops by itself and when a requested screenshot is due, by calling
 * RunLimit and ScreenshotRequest directly with frame numbers and times, so no engine has to run.
 */
namespace Glowgrid.Desktop.Tests;

public class RunLimitTests
{
    [Theory]
    [InlineData(5, null, 4, false)]
    [InlineData(5, null, 5, true)]
    [InlineData(null, 1.0, 59, false)]
    [InlineData(null, 1.0, 60, true)]
    [InlineData(null, 0.5, 30, true)]
    [InlineData(100, 0.5, 30, true)]   // whichever comes first
    [InlineData(10, 5.0, 10, true)]
    public void TheRunEndsAtTheFrameCountOrTheTimeWhicheverComesFirst(int? frames, double? seconds, int frame, bool ends)
    {
        var limit = new RunLimit(frames, seconds);
        // Time the way the headless run keeps it: the sum of 1/60 s float steps.
        double elapsed = 0;
        // Summed rather than multiplied, so the rows for 59 and 60 frames also check that the
        // rounding built up over the steps does not move the end by a frame.
        for (var i = 0; i < frame; i++) elapsed += HeadlessRunner.FrameStep;

        Assert.Equal(ends, limit.EndsWith(frame, elapsed));
    }

    [Fact]
    public void WithoutLimitsTheRunNeverEndsByItself()
    {
        var limit = new RunLimit(null, null);

        Assert.True(limit.IsUnbounded);
        Assert.False(limit.EndsWith(int.MaxValue, double.MaxValue));
    }

    [Fact]
    public void AScreenshotIsDueOnceAtItsFrameOrAtTheLastFrame()
    {
        var at = new ScreenshotRequest("a.png", 80, new CapturedLog());
        Assert.False(at.DueAt(79, lastFrame: false));
        Assert.True(at.DueAt(80, lastFrame: false));
        // A request with a set frame is not due again at the last frame, here 90 after 80.
        Assert.False(at.DueAt(90, lastFrame: true));
        Assert.False(at.OwedAtEnd);

        var last = new ScreenshotRequest("b.png", null, new CapturedLog());
        Assert.False(last.DueAt(89, lastFrame: false));
        Assert.True(last.DueAt(90, lastFrame: true));
        // Still owed although DueAt has just answered yes: asking alone does not settle it.
        Assert.True(last.OwedAtEnd);
    }
}
