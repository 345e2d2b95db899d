/*
 * Grades a diagnostic line; LogLevelNames.Tag turns the grade into text.
 */
namespace Glowgrid.Platform;

public enum LogLevel { Info, Warning, Error }
