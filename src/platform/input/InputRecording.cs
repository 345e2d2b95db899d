namespace Glowgrid.Platform;

/// <summary>
/// A recorded play: the scene it began in, the screen size, and for every frame in order its delta
/// and the input events its source applied. Frame 1 is the first frame recorded.
/// </summary>
public sealed class InputRecording
{
    public const int FormatVersion = 1;

    private readonly List<RecordedFrame> frames = new();

    public InputRecording(string sceneName, int screenWidth, int screenHeight)
    {
        InputRecordingFormat.CheckSceneName(sceneName);
        if (screenWidth < 1 || screenHeight < 1)
            throw new ArgumentOutOfRangeException(nameof(screenWidth), $"A screen of {screenWidth} × {screenHeight} pixels cannot be recorded.");
        SceneName = sceneName;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public string SceneName { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>The file it was read from, for messages; null for one made in memory.</summary>
    public string SourcePath { get; internal set; }

    internal int SceneLine { get; set; }

    public RecordedFrame AddFrame(float delta)
    {
        var frame = new RecordedFrame(delta);
        frames.Add(frame);
        return frame;
    }

    /// <summary>Refuses a recording made in another scene: its input would mean nothing there.</summary>
    public void RequireScene(string sceneName)
    {
        if (sceneName == SceneName) return;
        throw new InputRecordingException(SourcePath ?? "(recording)", SceneLine,
            $"this play was recorded in scene '{SceneName}' and cannot be replayed in scene '{sceneName}'");
    }

    public void WriteTo(TextWriter writer)
    {
        var output = new InputRecordingWriter(writer, SceneName, ScreenWidth, ScreenHeight);
        foreach (var frame in frames)
        {
            output.BeginFrame(frame.Delta);
            if (frame.Screen is { } size) output.Screen(size.Width, size.Height);
            foreach (var e in frame.Events) output.Event(e);
        }
        output.Close();
    }

    public static InputRecording Load(string path) => InputRecordingReader.Read(path);
}

/// <summary>One recorded frame: its delta, a new screen size if it changed, and its input events in order.</summary>
public sealed class RecordedFrame
{
    public RecordedFrame(float delta) => Delta = delta;

    public float Delta { get; }
    public (int Width, int Height)? Screen { get; set; }
    public List<InputEvent> Events { get; } = new();
}
