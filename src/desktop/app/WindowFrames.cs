using System.Diagnostics;

namespace Glowgrid.Desktop;

/// <summary>
/// Runs the window's frames: with the recorded frame times and input while a replay lasts, so the
/// play comes out exactly as recorded, and live on the real clock and the window's devices
/// otherwise (or once the replay is over).
/// </summary>
public sealed class WindowFrames
{
    private readonly Engine engine;
    private readonly InputReplayer replayer;
    private readonly IInputSource live;
    private readonly Stopwatch sinceLast = new();
    private bool wentLive;

    public WindowFrames(Engine engine, InputReplayer replayer, IInputSource live)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.replayer = replayer;
        this.live = live;
    }

    public bool Replaying => replayer is { Finished: false };
    public bool ReplayEnded => replayer is { Finished: true };

    /// <summary>The time the run has gone on: real seconds live, the recorded (then measured) frame times with a replay.</summary>
    public double Elapsed(IClock realClock) => replayer is null ? realClock.Seconds : engine.Clock.UnscaledTime;

    public void RunFrame()
    {
        if (replayer is null)
        {
            engine.RunFrame();
            return;
        }
        if (Replaying)
        {
            replayer.PlayFrame();
            return;
        }
        if (!wentLive)
        {
            // The first live frame measures from the end of the replay, not from the start of the run.
            wentLive = true;
            InputRecorder.ReplaceSource(engine, live);
            sinceLast.Restart();
        }
        var delta = (float)sinceLast.Elapsed.TotalSeconds;
        sinceLast.Restart();
        engine.Tick(delta);
    }
}
