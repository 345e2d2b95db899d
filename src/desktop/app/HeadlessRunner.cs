/*
 * Drives the engine in a plain loop without waiting for real time, so a run goes as fast as the
 * frames compute. Each pass checks the reasons to stop, picks a step, advances the clock, ticks
 * the engine by that same step and lets the move script react. The exit code is settled only after
 * the recording has been closed.
 */
namespace Glowgrid.Desktop;

/// <summary>
/// Runs the game without a window, on a manual clock that moves 1/60 s per frame, or by the
/// recorded frame times while a replay lasts.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameStep = 1f / 60f;

    public static int Run(LaunchSettings settings, DataServices services, StopSignal stop, InputRecording replay = null,
        IReadOnlyList<ScriptedMove> moves = null)
    {
        var clock = new ManualClock();
        var engine = GameSession.Create(services, settings.Scene, clock, input: null, new SilentHapticsDevice(),
            settings.Size?.Width ?? GameSession.DefaultWidth, settings.Size?.Height ?? GameSession.DefaultHeight, levels: settings.Levels);
        var replayer = replay is null ? null : InputReplayer.Attach(engine, replay);
        var script = ScriptedPlay.Attach(engine, moves);
        if (!RunRecording.TryStart(settings, engine, out var recording)) return ExitCodes.Failure;

        var firstFrame = new FirstFrameReport(engine.Log);
        var limit = settings.Limit;
        var reason = "the frame or time limit was reached";
        using (recording)
        {
            while (true)
            {
                if (stop.Requested) { reason = "a stop signal"; break; }
                if (engine.QuitRequested) { reason = "the game asked to quit"; break; }
                // A finished replay or script ends the run only when no limit was given; with a
                // limit of 150 frames, a replay that finishes sooner goes on at FrameStep until
                // frame 150.
                if (replayer is { Finished: true } && limit.IsUnbounded) { reason = "the replay ended"; break; }
                if (script is { RunOut: true } && limit.IsUnbounded) { reason = "the move script ended"; break; }
                var step = replayer is { Finished: false } ? replayer.NextDelta : FrameStep;
                clock.Advance(step);
                engine.Tick(step);
                firstFrame.FramePresented();
                script?.AfterFrame();
                // Tested after the tick, so the frame that reaches the limit is still played, and
                // this is the one exit that keeps the initial reason.
                if (limit.EndsWith(engine.Clock.FrameCount, clock.Seconds)) break;
            }
            engine.Quit();
        }
        engine.Log.Info($"Glowgrid stopped after {engine.Clock.FrameCount} frames: {reason}.");
        if (script?.Failure is not null) return ExitCodes.Failure;
        // Written is set while the recording is disposed, so it can be read only after the using
        // block; without a recording the pattern fails and the run succeeds.
        return recording is { Written: false } ? ExitCodes.Failure : ExitCodes.Success;
    }
}
