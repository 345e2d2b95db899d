using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>
/// The window's frame times, for the log at the end of a run: how long frames came apart and how
/// long their own work took, as percentiles. Kept as counts per tenth of a millisecond, so a long
/// run costs no more memory than a short one.
/// </summary>
public sealed class FrameTimeStats
{
    public const double Resolution = 0.0001;
    public const double Longest = 0.25;

    private readonly int[] intervals = new int[Buckets];
    private readonly int[] works = new int[Buckets];
    private double total;

    private static int Buckets => (int)Math.Round(Longest / Resolution) + 1;

    public int Count { get; private set; }

    /// <summary>Counts one frame that came <paramref name="interval"/> seconds after the one before and did <paramref name="work"/> seconds of work.</summary>
    public void Add(double interval, double work)
    {
        if (!double.IsFinite(interval) || !double.IsFinite(work)) return;
        intervals[Bucket(interval)]++;
        works[Bucket(work)]++;
        total += interval;
        Count++;
    }

    /// <summary>Frames a second over the frames counted.</summary>
    public double FramesPerSecond => total > 0 ? Count / total : 0;

    /// <summary>The interval that <paramref name="share"/> of the frames came within, in seconds.</summary>
    public double IntervalPercentile(double share) => Percentile(intervals, share);

    public double WorkPercentile(double share) => Percentile(works, share);

    public string Summary() => Count == 0
        ? "no frames were timed"
        : string.Create(CultureInfo.InvariantCulture,
            $"{Count} frames, {FramesPerSecond:0.0} fps; intervals p50 {Ms(IntervalPercentile(0.5))}, p99 {Ms(IntervalPercentile(0.99))}, "
            + $"longest {Ms(IntervalPercentile(1))}; work p50 {Ms(WorkPercentile(0.5))}, p99 {Ms(WorkPercentile(0.99))}");

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.0", CultureInfo.InvariantCulture) + " ms";

    private static int Bucket(double seconds) => (int)Math.Clamp(Math.Round(seconds / Resolution), 0, Buckets - 1);

    private double Percentile(int[] counts, double share)
    {
        if (Count == 0) return 0;
        // The smallest time that at least this share of the frames took no longer than.
        var wanted = Math.Max(1, (long)Math.Ceiling(share * Count));
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= wanted) return i * Resolution;
        }
        return Longest;
    }
}
