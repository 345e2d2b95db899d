namespace Glowgrid.Platform;

/// <summary>
/// Feeds a recording back to the engine one frame per poll: the screen size it had and the events
/// its source applied. The loop that drives the engine ticks it with <see cref="NextDelta"/> so
/// the frames get the recorded time too.
/// </summary>
public sealed class InputReplayer : IInputSource
{
    private readonly InputRecording recording;
    private readonly Engine engine;

    public InputReplayer(Engine engine, InputRecording recording)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.recording = recording ?? throw new ArgumentNullException(nameof(recording));
    }

    /// <summary>Makes the recording the engine's input from its next frame on, at the recorded screen size.</summary>
    public static InputReplayer Attach(Engine engine, InputRecording recording)
    {
        var replayer = new InputReplayer(engine, recording);
        engine.SetScreenSize(recording.ScreenWidth, recording.ScreenHeight);
        engine.InputSource = replayer;
        return replayer;
    }

    public InputRecording Recording => recording;
    public int FrameCount => recording.FrameCount;
    public int FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= FrameCount;

    /// <summary>The recorded delta of the frame to be played next.</summary>
    public float NextDelta => Finished
        ? throw new InvalidOperationException($"The replay has played all its {FrameCount} frames.")
        : recording.DeltaOf(FramesPlayed);

    /// <summary>Runs the next recorded frame on the engine; false when there is none left.</summary>
    public bool PlayFrame()
    {
        if (Finished || engine.HasQuit) return false;
        var before = FramesPlayed;
        engine.Tick(NextDelta);
        if (FramesPlayed == before)
            throw new InvalidOperationException("The engine ran a frame without polling the replay: the replay must be its input source.");
        return true;
    }

    public void Poll(int frame, InputState state)
    {
        if (Finished) return;
        int index = FramesPlayed++;
        if (recording.ScreenOf(index) is { } size) engine.SetScreenSize(size.Width, size.Height);
        var (first, end) = recording.EventsOf(index);
        for (int e = first; e < end; e++) state.Apply(recording.EventAt(e));
    }
}
