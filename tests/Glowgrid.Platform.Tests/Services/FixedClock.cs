/*
 * Gives tests a UTC time that moves only with Now.
 */
namespace Glowgrid.Platform.Tests.Services;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
