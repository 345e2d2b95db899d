using System.Collections.Immutable;
using System.Globalization;

/// <summary>A time as a clock shows it: "m:ss", and "h:mm:ss" from an hour on.</summary>
public static class ClockText
{
    public const int SecondsPerHour = 3600;

    // Every face under an hour, made once, so that a running clock allocates nothing per second.
    private static readonly ImmutableArray<string> UnderAnHour = Enumerable.Range(0, SecondsPerHour)
        .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}"))
        .ToImmutableArray();

    /// <summary>Whole seconds as a clock face; below zero reads as 0:00.</summary>
    public static string Format(int seconds)
    {
        if (seconds < SecondsPerHour) return UnderAnHour[Math.Max(0, seconds)];
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / SecondsPerHour}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
