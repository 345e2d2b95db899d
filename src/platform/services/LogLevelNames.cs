/*
 * Gives FileLog its bracketed tag; levels other than Warning and Error read "info".
 */
namespace Glowgrid.Platform;

internal static class LogLevelNames
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
