namespace Glowgrid.Desktop;

/// <summary>
/// Runs the game in the window on the real clock (or a replay's recorded frames) until it is
/// closed, quits, reaches its limit or, without a limit, comes to the end of the replay.
/// </summary>
public static class WindowRunner
{
    /// <summary>Frames before this many seconds of the run are left out of the frame times it logs.</summary>
    public const double WarmUpSeconds = 1.0;

    public static int Run(LaunchSettings settings, DataServices services, StopSignal stop, InputRecording replay = null,
        IReadOnlyList<ScriptedMove> moves = null)
    {
        GameWindow window;
        // A replay plays on the screen size it was recorded with, so the window opens at that size.
        var placement = WindowPlacement.Choose(settings, WindowPlacement.Load(services.Preferences), 0, 0, replay?.ScreenWidth, replay?.ScreenHeight);
        var opening = System.Diagnostics.Stopwatch.StartNew();
        // The audio device opens on a worker while the window opens: neither needs the other, and
        // with a sound server either may take a while. Raylib's log lines reach our log from both.
        WindowStartGuard.Install(services.Log);
        var audioOpening = System.Threading.Tasks.Task.Run(() => AudioOutput.Open(services.Log));
        try
        {
            window = GameWindow.Open(placement.Width, placement.Height, services.Log);
        }
        catch (WindowUnavailableException e)
        {
            audioOpening.GetAwaiter().GetResult().Dispose();
            services.Log.Error(e.Message);
            return ExitCodes.Failure;
        }
        OwnConsole.HideIfOnlyOurs();
        window.Apply(WindowPlacement.Choose(settings, placement, window.MonitorWidth, window.MonitorHeight, replay?.ScreenWidth, replay?.ScreenHeight));
        services.Log.Info($"Window {window.RenderWidth}×{window.RenderHeight} on a screen of {window.MonitorWidth}×{window.MonitorHeight}, opened in {FirstFrameReport.Milliseconds(opening.Elapsed)}.");
        // A replay's size or one asked for on the command line is for this run only.
        var remember = replay is null && settings.Size is null && !settings.FullScreen;

        using (window)
        using (audioOpening.GetAwaiter().GetResult())
        using (var pulses = new AudioHapticsDevice())
        {
            var haptics = new FeedbackMixer(pulses);
            using var sounds = new SoundDevice(haptics, services.Log);
            var guard = new FaultGuard(services.Log);
            using var renderer = new SceneRenderer(guard) { ShowFrameRate = settings.ShowFrameRate };
            var clock = new RealClock();
            var live = new RaylibInput(window.Buttons, window.CaughtKeys);
            var engine = GameSession.Create(services, settings.Scene, clock, replay is null ? live : null, haptics,
                window.RenderWidth, window.RenderHeight, sounds, settings.ShowFrameRate, settings.Levels);
            renderer.Attach(engine);
            if (settings.OpensStartMenu) StartMenuRequest.Ask(engine);
            LevelWorkshop.Of(engine).WaitsForWork = settings.Deterministic;
            var frames = new WindowFrames(engine, replay is null ? null : InputReplayer.Attach(engine, replay), live);
            var script = ScriptedPlay.Attach(engine, moves, afterwards: live);
            if (!RunRecording.TryStart(settings, engine, out var recording)) return ExitCodes.Failure;
            var shot = settings.Screenshot is null ? null : new ScreenshotRequest(settings.Screenshot, settings.AtFrame, engine.Log);
            var firstFrame = new FirstFrameReport(engine.Log);
            var limit = settings.Limit;
            var pacer = new FramePacer();
            var picture = new PictureChoice(settings.Quality, engine.Log);
            engine.Preferences.Declare([PictureChoice.AutoLevelRule]);
            var times = new FrameTimeStats();
            var lastStart = double.NaN;
            Action runFrame = frames.RunFrame;
            Action endFeedback = () =>
            {
                haptics.EndFrame();
                sounds.Update();
            };

            string reason = null;
            using (recording)
            {
                while (reason is null)
                {
                    reason = window.CloseRequested ? "the window was closed"
                        : engine.QuitRequested ? "the game asked to quit"
                        : stop.Requested ? "a stop signal"
                        : frames.ReplayEnded && limit.IsUnbounded ? "the replay ended"
                        : script is { RunOut: true } && limit.IsUnbounded ? "the move script ended"
                        : null;
                    if (reason is not null)
                    {
                        if (shot is { OwedAtEnd: true }) CaptureRedrawn(window, renderer, shot, engine.Clock.FrameCount);
                        break;
                    }

                    renderer.Level = picture.Before(engine.Preferences);
                    // While a replay lasts, the screen size is the recorded one.
                    if (!frames.Replaying) engine.SetScreenSize(window.RenderWidth, window.RenderHeight);
                    // A replay carries no focus, so it plays as if the window stayed in front.
                    engine.IsFocused = frames.Replaying || window.Focused;
                    var frame = engine.Clock.FrameCount + 1;
                    var last = limit.EndsWith(frame, frames.Elapsed(clock));

                    pacer.BeginFrame();
                    window.BeginFrame();
                    guard.Run(runFrame, "The frame");
                    guard.Run(endFeedback, "Sound and haptic feedback");
                    script?.AfterFrame();
                    // Keys of a replay are the recording's, not the person's at the window.
                    if (!frames.Replaying && FullScreenShortcut.Pressed(engine.Input))
                    {
                        window.ToggleFullScreen();
                        if (remember) window.Placement.Save(services.Preferences);
                    }
                    if (shot is not null && shot.DueAt(frame, last)) shot.Capture(frame);
                    window.EndFrame();
                    firstFrame.FramePresented();
                    var target = engine.TargetFrameRate;
                    pacer.EndFrame(target);
                    picture.After(pacer.LastWork, target);
                    // The first second opens the window and builds the level; it says nothing of the frame rate.
                    if (!double.IsNaN(lastStart) && clock.Seconds >= WarmUpSeconds) times.Add(pacer.LastStart - lastStart, pacer.LastWork);
                    lastStart = pacer.LastStart;

                    if (last) reason = "the frame or time limit was reached";
                }

                if (remember) guard.Run(() => window.Placement.Save(services.Preferences), "Remembering the window's place");
                guard.Run(engine.Quit, "Quitting the game");
            }
            guard.ReportRepeats();
            engine.Log.Info($"Frame times after the first second, picture quality {picture.Quality}: {times.Summary()}.");
            engine.Log.Info($"Glowgrid stopped after {engine.Clock.FrameCount} frames: {reason}.");
            if (script?.Failure is not null) return ExitCodes.Failure;
            if (shot is { Written: false })
            {
                if (!shot.Attempted)
                    engine.Log.Error($"No screenshot was written: the run ended at frame {engine.Clock.FrameCount}, before frame {shot.AtFrame}.");
                return ExitCodes.Failure;
            }
            return recording is { Written: false } ? ExitCodes.Failure : ExitCodes.Success;
        }
    }

    /// <summary>The run ended between frames: draw the last frame's picture again and capture that.</summary>
    private static void CaptureRedrawn(GameWindow window, SceneRenderer renderer, ScreenshotRequest shot, int frame)
    {
        window.BeginFrame();
        renderer.Draw();
        shot.Capture(frame);
        window.EndFrame();
    }
}
