namespace Glowgrid.Platform;

/// <summary>
/// Sits between the engine and its input source and writes down, frame by frame, the frame's
/// delta, the screen size when it changes, and every event the source applies while it is polled.
/// Replayed through <see cref="InputReplayer"/>, the frames see the same input and time again.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly Engine engine;
    private IInputSource inner;
    private readonly InputRecordingWriter writer;
    private readonly Action<InputEvent> note;
    private (int, int) screen;

    public InputRecorder(Engine engine, IInputSource inner, InputRecordingWriter writer)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.inner = inner;
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        screen = (engine.ScreenWidth, engine.ScreenHeight);
        note = writer.Event;
    }

    /// <summary>Records the engine's input from its next frame on into <paramref name="path"/>.</summary>
    public static InputRecorder Start(Engine engine, string path, string sceneName)
    {
        var writer = InputRecordingWriter.Create(path, sceneName, engine.ScreenWidth, engine.ScreenHeight);
        var recorder = new InputRecorder(engine, engine.InputSource, writer);
        engine.InputSource = recorder;
        return recorder;
    }

    public int FramesRecorded => writer.FrameCount;

    /// <summary>The source being recorded; replacing it keeps the recording going with the new one.</summary>
    public IInputSource Source
    {
        get => inner;
        set => inner = value;
    }

    /// <summary>
    /// Gives the engine a new input source from its next frame on; when the engine's input is being
    /// recorded, the recorder stays in front and records the new source.
    /// </summary>
    public static void ReplaceSource(Engine engine, IInputSource source)
    {
        if (engine.InputSource is InputRecorder recorder) recorder.Source = source;
        else engine.InputSource = source;
    }

    public void Poll(int frame, InputState state)
    {
        // The engine has set this frame's clock before it polls.
        writer.BeginFrame(engine.Clock.UnscaledDeltaTime);
        state.EventApplied += note;
        try
        {
            inner?.Poll(frame, state);
        }
        finally
        {
            state.EventApplied -= note;
        }
        var now = (engine.ScreenWidth, engine.ScreenHeight);
        if (now != screen)
        {
            screen = now;
            writer.Screen(now.ScreenWidth, now.ScreenHeight);
        }
        writer.Flush();
    }

    /// <summary>Closes the recording; the engine goes on with the source it had.</summary>
    public void Dispose()
    {
        if (engine.InputSource == this) engine.InputSource = inner;
        writer.Close();
    }
}
