using System.Diagnostics;

namespace Glowgrid.Platform;

/// <summary>A source of elapsed real time; the window uses the real one, tests and headless runs a manual one.</summary>
public interface IClock
{
    double Seconds { get; }
}

public sealed class RealClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    public double Seconds => stopwatch.Elapsed.TotalSeconds;
}

public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        Seconds += seconds;
    }
}
