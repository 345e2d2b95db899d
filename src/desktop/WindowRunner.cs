/*
 * Opens the window, builds the engine round it and runs one guarded frame per pass of the loop.
 * The engine calls the renderer through its Render hook, so drawing happens inside RunFrame,
 * between the window's BeginFrame and EndFrame. A screenshot is taken in that same span, or from a
 * redrawn picture when the run ends between frames.
 */
namespace Glowgrid.Desktop;

/// <summary>Runs the game in the window on the real clock until it is closed, quits, or reaches its limit.</summary>
public static class WindowRunner
{
    public static int Run(LaunchSettings settings, DataServices services, StopSignal stop)
    {
        GameWindow window;
        try
        {
            window = GameWindow.Open(GameSession.DefaultWidth, GameSession.DefaultHeight);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return ExitCodes.Failure;
        }

        using (window)
        using (var haptics = AudioHapticsDevice.Open())
        {
            var guard = new FaultGuard();
            // Disposed before the haptics and the window, so the renderer lets go of its resources
            // while the window is still open.
            using var renderer = new Renderer(guard);
            var clock = new RealClock();
            var engine = GameSession.Create(services, settings.Scene, clock, new RaylibInput(), haptics,
                window.RenderWidth, window.RenderHeight);
            engine.Render = renderer.Draw;
            var shot = settings.Screenshot is null ? null : new ScreenshotRequest(settings.Screenshot, settings.AtFrame);
            var limit = settings.Limit;
            Action runFrame = engine.RunFrame;

            string reason = null;
            while (reason is null)
            {
                reason = window.CloseRequested ? "the window was closed"
                    : engine.QuitRequested ? "the game asked to quit"
                    : stop.Requested ? "a stop signal"
                    : null;
                if (reason is not null)
                {
                    if (shot is { OwedAtEnd: true }) CaptureRedrawn(window, renderer, shot, engine.Clock.FrameCount);
                    break;
                }

                window.ApplyFrameRate(engine.TargetFrameRate);
                engine.SetScreenSize(window.RenderWidth, window.RenderHeight);
                // FrameCount holds the frames already run, so after 59 the coming one is 60.
                // Whether it is the last is settled before it runs, because the screenshot must
                // know before EndFrame.
                var frame = engine.Clock.FrameCount + 1;
                var last = limit.EndsWith(frame, clock.Seconds);

                window.BeginFrame();
                guard.Run(runFrame, "The frame");
                if (shot is not null && shot.DueAt(frame, last)) shot.Capture(frame);
                window.EndFrame();

                if (last) reason = "the frame or time limit was reached";
            }

            // Guarded, so that a fault while quitting does not skip the summary and the screenshot
            // check below.
            guard.Run(engine.Quit, "Quitting the game");
            guard.ReportRepeats();
            Log.Info($"Glowgrid stopped after {engine.Clock.FrameCount} frames: {reason}.");
            // A screenshot that was asked for but not written makes the run fail, even if the game
            // itself ran well.
            if (shot is { Written: false })
            {
                if (!shot.Attempted)
                    Log.Error($"No screenshot was written: the run ended at frame {engine.Clock.FrameCount}, before frame {shot.AtFrame}.");
                return ExitCodes.Failure;
            }
            return ExitCodes.Success;
        }
    }

    /// <summary>The run ended between frames: draw the last frame's picture again and capture that.</summary>
    private static void CaptureRedrawn(GameWindow window, Renderer renderer, ScreenshotRequest shot, int frame)
    {
        window.BeginFrame();
        renderer.Draw();
        shot.Capture(frame);
        window.EndFrame();
    }
}
