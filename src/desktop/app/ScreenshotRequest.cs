namespace Glowgrid.Desktop;

/// <summary>A screenshot asked for on the command line: at a given frame, or at the last one.</summary>
public sealed class ScreenshotRequest
{
    private readonly IDiagnosticLog log;

    /// <param name="log">Where the outcome of the capture is written.</param>
    public ScreenshotRequest(string path, int? atFrame, IDiagnosticLog log)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        AtFrame = atFrame;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public string Path { get; }
    public int? AtFrame { get; }
    public bool Written { get; private set; }
    public bool Attempted { get; private set; }

    /// <summary>True when the frame just drawn is the one to capture.</summary>
    public bool DueAt(int frame, bool lastFrame) => !Attempted && (AtFrame is int at ? frame == at : lastFrame);

    /// <summary>Still owed when the run ends early: only a "last frame" screenshot can be taken then.</summary>
    public bool OwedAtEnd => !Attempted && AtFrame is null;

    /// <summary>Writes the screenshot once; a failure is logged and remembered.</summary>
    public void Capture(int frame)
    {
        Attempted = true;
        try
        {
            ScreenshotWriter.Write(Path);
            Written = true;
            log.Info($"Screenshot of frame {frame} written to {System.IO.Path.GetFullPath(Path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the screenshot {Path}: {e.Message}");
        }
    }
}
