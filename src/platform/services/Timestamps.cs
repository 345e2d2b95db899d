using System.Globalization;

namespace Glowgrid.Platform;

/// <summary>Culture-independent UTC time stamps for the files we write.</summary>
internal static class Timestamps
{
    /// <summary>2026-12-23T14:30:12.123Z</summary>
    public static string Iso(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>20261223T143012Z, safe in a file name.</summary>
    public static string Compact(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
}
