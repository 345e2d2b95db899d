/*
 * Immutable pair of level and message; entries equal in both compare equal.
 */
namespace Glowgrid.Platform;

public readonly record struct LogEntry(LogLevel Level, string Message);
