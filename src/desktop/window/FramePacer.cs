using System.Diagnostics;

namespace Glowgrid.Desktop;

/// <summary>
/// Holds the frame rate itself, in place of raylib's wait inside EndDrawing: it times each frame's
/// own work (from its start to the picture shown) and then waits out the rest of the frame's budget,
/// sleeping while there is time to spare and yielding the last moments so that frames come on time.
/// A frame that ran late starts the next one's budget afresh, so late frames are not followed by
/// short ones.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Sleeping can overshoot by about this much; the rest of the wait yields instead.</summary>
    public const double SleepMargin = 0.0015;

    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private double frameStart, due = double.NaN;

    /// <param name="now">Seconds on a steady clock; the process's high-resolution clock by default.</param>
    /// <param name="sleep">Sleeps about the given seconds; the thread's sleep by default.</param>
    public FramePacer(Func<double> now = null, Action<double> sleep = null)
    {
        this.now = now ?? Steady;
        this.sleep = sleep ?? (seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>The last frame's work, in seconds.</summary>
    public double LastWork { get; private set; }

    /// <summary>When the last frame began, in the pacer's seconds.</summary>
    public double LastStart => frameStart;

    public void BeginFrame() => frameStart = now();

    /// <summary>Ends the frame's work and waits for the next frame's turn at <paramref name="targetRate"/> frames a second (none when 0 or less).</summary>
    public void EndFrame(int targetRate)
    {
        var end = now();
        LastWork = end - frameStart;
        if (targetRate <= 0)
        {
            due = double.NaN;
            return;
        }
        // Frames are due one budget after another; one that ends past its successor's turn lets
        // that one start at once, its budget counted from there.
        var next = (double.IsNaN(due) ? frameStart : due) + 1.0 / targetRate;
        if (end >= next)
        {
            due = end;
            return;
        }
        due = next;
        WaitUntil(next);
    }

    private void WaitUntil(double time)
    {
        for (var left = time - now(); left > SleepMargin; left = time - now()) sleep(left - SleepMargin);
        while (now() < time) Thread.Yield();
    }

    private static double Steady() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
