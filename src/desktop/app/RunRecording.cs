namespace Glowgrid.Desktop;

/// <summary>The --record file of a run: opened before the first frame, closed when the run ends.</summary>
public sealed class RunRecording : IDisposable
{
    private readonly InputRecorder recorder;
    private readonly string path;
    private readonly IDiagnosticLog log;

    private RunRecording(InputRecorder recorder, string path, IDiagnosticLog log)
    {
        this.recorder = recorder;
        this.path = path;
        this.log = log;
    }

    /// <summary>
    /// Starts recording the engine's input when --record was given. False when the file cannot be
    /// made; the reason is written to the engine's log and the run should not start.
    /// </summary>
    public static bool TryStart(LaunchSettings settings, Engine engine, out RunRecording recording)
    {
        recording = null;
        if (settings.Record is null) return true;
        var path = Path.GetFullPath(settings.Record);
        try
        {
            recording = new RunRecording(InputRecorder.Start(engine, path, settings.Scene), path, engine.Log);
            engine.Log.Info($"Recording the input to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Cannot record the input to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>False when the finished recording could not be put in place; what was recorded is kept beside it.</summary>
    public bool Written { get; private set; }

    public void Dispose()
    {
        var frames = recorder.FramesRecorded;
        try
        {
            recorder.Dispose();
            Written = true;
            log.Info($"Recorded {frames} frames of input to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The recording could not be written to {path} ({e.Message}); what was recorded is in {path}.part.");
        }
    }
}
