namespace Glowgrid.Platform;

/// <summary>
/// Writes a recording line by line as the play goes. Made with <see cref="Create"/>, it writes to a
/// file beside the target and moves it into place when closed, so an earlier recording at that
/// path survives a run that never finishes.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly TextWriter writer;
    private readonly string partialPath;
    private readonly string finalPath;
    private bool closed;

    public InputRecordingWriter(TextWriter writer, string sceneName, int screenWidth, int screenHeight)
    {
        InputRecordingFormat.CheckSceneName(sceneName);
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        writer.NewLine = "\n";
        writer.WriteLine($"{InputRecordingFormat.Magic} {InputRecording.FormatVersion}");
        writer.WriteLine($"{InputRecordingFormat.Scene} {sceneName}");
        writer.WriteLine($"{InputRecordingFormat.ScreenWord} {screenWidth} {screenHeight}");
    }

    private InputRecordingWriter(string finalPath, string partialPath, string sceneName, int screenWidth, int screenHeight)
        : this(new StreamWriter(partialPath, append: false, new System.Text.UTF8Encoding(false)), sceneName, screenWidth, screenHeight)
    {
        this.finalPath = finalPath;
        this.partialPath = partialPath;
    }

    public static InputRecordingWriter Create(string path, string sceneName, int screenWidth, int screenHeight)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new IOException($"{full} is a folder; a recording needs a file name.");
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new InputRecordingWriter(full, full + ".part", sceneName, screenWidth, screenHeight);
    }

    /// <summary>Frames written so far; the last one is the frame that events go to.</summary>
    public int FrameCount { get; private set; }

    public void BeginFrame(float delta)
    {
        CheckOpen();
        if (!float.IsFinite(delta) || delta < 0f) throw new ArgumentOutOfRangeException(nameof(delta), delta, "A frame delta is a finite number of seconds, not below zero.");
        FrameCount++;
        writer.WriteLine($"{FrameCount} {InputRecordingFormat.Delta} {InputRecordingFormat.Number(delta)}");
    }

    public void Screen(int width, int height)
    {
        CheckInFrame();
        writer.WriteLine($"{FrameCount} {InputRecordingFormat.ScreenWord} {width} {height}");
    }

    public void Event(InputEvent e)
    {
        CheckInFrame();
        writer.WriteLine($"{FrameCount} {InputRecordingFormat.EventWords[e.Kind]} {InputRecordingFormat.Values(e)}");
    }

    public void Flush()
    {
        if (!closed) writer.Flush();
    }

    /// <summary>Writes the closing line; a file without it is a truncated recording.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        writer.WriteLine($"{InputRecordingFormat.End} {FrameCount}");
        writer.Flush();
        if (finalPath is null) return;
        writer.Dispose();
        File.Move(partialPath, finalPath, overwrite: true);
    }

    public void Dispose() => Close();

    private void CheckOpen()
    {
        if (closed) throw new InvalidOperationException("The recording is closed.");
    }

    private void CheckInFrame()
    {
        CheckOpen();
        if (FrameCount == 0) throw new InvalidOperationException("Begin a frame before writing what happened in it.");
    }
}
