namespace Glowgrid.Desktop;

/// <summary>When a run ends by itself: after a number of frames or of seconds, whichever comes first.</summary>
public sealed class RunLimit
{
    // Frame times are sums of float steps; a hair of slack keeps 60 frames of 1/60 s at one second.
    private const double Slack = 1e-6;

    public RunLimit(int? frames, double? seconds)
    {
        Frames = frames;
        Seconds = seconds;
    }

    public int? Frames { get; }
    public double? Seconds { get; }

    public bool IsUnbounded => Frames is null && Seconds is null;

    /// <summary>
    /// True when <paramref name="frame"/> (counted from 1), whose time runs up to
    /// <paramref name="elapsedSeconds"/> since the start, is the last frame of the run.
    /// </summary>
    public bool EndsWith(int frame, double elapsedSeconds) =>
        (Frames is int f && frame >= f) || (Seconds is double s && elapsedSeconds + Slack >= s);
}
