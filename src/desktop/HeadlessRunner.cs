/*
 * Ticks the engine in a loop without waiting for real time, until a stop signal, a quit request or
 * the run's limit ends it, then quits the engine and logs why.
 */
namespace Glowgrid.Desktop;

/// <summary>Runs the game without a window, on a manual clock that moves 1/60 s per frame.</summary>
public static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    public static int Run(LaunchSettings settings, DataServices services, StopSignal stop)
    {
        var clock = new ManualClock();
        var engine = GameSession.Create(services, settings.Scene, clock, input: null, new SilentHapticsDevice());
        var limit = settings.Limit;
        var reason = "the frame or time limit was reached";
        while (true)
        {
            if (stop.Requested) { reason = "a stop signal"; break; }
            if (engine.QuitRequested) { reason = "the game asked to quit"; break; }
            // The clock moves by the same step as the tick, so 120 frames are 2 s of game time.
            clock.Advance(FrameStep);
            engine.Tick(FrameStep);
            if (limit.EndsWith(engine.Clock.FrameCount, clock.Seconds)) break;
        }
        engine.Quit();
        Log.Info($"Glowgrid stopped after {engine.Clock.FrameCount} frames: {reason}.");
        return ExitCodes.Success;
    }
}
