namespace Glowgrid.Platform;

/// <summary>
/// A recorded play: the scene it began in, the screen size, and for every frame in order its delta
/// and the input events its source applied. Frame 1 is the first frame recorded. Kept compact
/// (a few bytes per frame and per event), since a long play has millions of both.
/// </summary>
public sealed class InputRecording
{
    /// <summary>The version this program writes; it reads every version from <see cref="OldestFormatVersion"/> on.</summary>
    public const int FormatVersion = 3;

    public const int OldestFormatVersion = 1;

    private readonly ChunkedList<float> deltas = new();
    // For each frame, the number of events of it and all frames before it.
    private readonly ChunkedList<int> eventEnds = new();
    private readonly ChunkedList<InputEvent> events = new();
    private readonly Dictionary<int, (int Width, int Height)> screens = new();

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

    public int FrameCount => deltas.Count;

    /// <summary>The frames as values made on each access, for reading a recording through; a replay uses the members below.</summary>
    public IReadOnlyList<RecordedFrame> Frames => new FrameList(this);

    /// <summary>The file it was read from, for messages; null for one made in memory.</summary>
    public string SourcePath { get; internal set; }

    /// <summary>The line of the file that names the scene (0 for a recording made in memory).</summary>
    public int SceneLine { get; internal set; }

    /// <summary>Starts the next frame; the events and the screen size added after it belong to it.</summary>
    public void AddFrame(float delta)
    {
        deltas.Add(delta);
        eventEnds.Add(events.Count);
    }

    public void AddEvent(InputEvent e)
    {
        RequireFrame();
        events.Add(e);
        eventEnds[eventEnds.Count - 1] = events.Count;
    }

    public void SetScreen(int width, int height)
    {
        RequireFrame();
        screens[deltas.Count - 1] = (width, height);
    }

    /// <summary>The delta of frame <paramref name="index"/>, counted from 0.</summary>
    public float DeltaOf(int index) => deltas[index];

    /// <summary>The new screen size of frame <paramref name="index"/>, if it changed there.</summary>
    public (int Width, int Height)? ScreenOf(int index)
    {
        _ = deltas[index];
        return screens.TryGetValue(index, out var size) ? size : null;
    }

    /// <summary>The range of frame <paramref name="index"/>'s events for <see cref="EventAt"/>.</summary>
    public (int First, int End) EventsOf(int index) => (index == 0 ? 0 : eventEnds[index - 1], eventEnds[index]);

    public InputEvent EventAt(int eventIndex) => events[eventIndex];

    private void RequireFrame()
    {
        if (deltas.Count == 0) throw new InvalidOperationException("Add a frame before its events.");
    }

    /// <summary>Refuses a recording made in another scene: its input would mean nothing there.</summary>
    public void RequireScene(string sceneName)
    {
        if (sceneName == SceneName) return;
        throw new InputRecordingException(SourcePath ?? "(recording)", SceneLine,
            $"this play was recorded in scene '{SceneName}' and cannot be replayed in scene '{sceneName}'");
    }

    /// <summary>Refuses a recording whose scene is not among <paramref name="known"/>.</summary>
    public void RequireKnownScene(IEnumerable<string> known)
    {
        var names = known.ToList();
        if (names.Contains(SceneName)) return;
        throw new InputRecordingException(SourcePath ?? "(recording)", SceneLine,
            $"this play was recorded in scene '{Excerpt.Of(SceneName)}', which this program does not have (it has {string.Join(", ", names)})");
    }

    public void WriteTo(TextWriter writer)
    {
        var output = new InputRecordingWriter(writer, SceneName, ScreenWidth, ScreenHeight);
        for (int i = 0; i < FrameCount; i++)
        {
            output.BeginFrame(deltas[i]);
            if (ScreenOf(i) is { } size) output.Screen(size.Width, size.Height);
            var (first, end) = EventsOf(i);
            for (int e = first; e < end; e++) output.Event(events[e]);
        }
        output.Close();
    }

    public static InputRecording Load(string path) => InputRecordingReader.Read(path);

    private sealed class FrameList(InputRecording recording) : IReadOnlyList<RecordedFrame>
    {
        public int Count => recording.FrameCount;

        public RecordedFrame this[int index]
        {
            get
            {
                var (first, end) = recording.EventsOf(index);
                var frameEvents = new InputEvent[end - first];
                for (int i = 0; i < frameEvents.Length; i++) frameEvents[i] = recording.events[first + i];
                return new RecordedFrame(recording.deltas[index], recording.ScreenOf(index), frameEvents);
            }
        }

        public IEnumerator<RecordedFrame> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

/// <summary>One recorded frame: its delta, a new screen size if it changed, and its input events in order.</summary>
public readonly record struct RecordedFrame(float Delta, (int Width, int Height)? Screen, IReadOnlyList<InputEvent> Events);
