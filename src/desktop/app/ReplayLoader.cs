namespace Glowgrid.Desktop;

/// <summary>Reads the --replay file before anything starts and settles the scene the run starts in.</summary>
public static class ReplayLoader
{
    /// <summary>The recording, or null without --replay; a bad file throws <see cref="InputRecordingException"/>.</summary>
    public static InputRecording Load(LaunchSettings settings)
    {
        if (settings.Replay is null) return null;
        var recording = InputRecording.Load(settings.Replay);
        if (settings.SceneGiven)
        {
            recording.RequireScene(settings.Scene);
        }
        else
        {
            recording.RequireKnownScene(SceneCatalog.Names);
            settings.Scene = recording.SceneName;
        }
        return recording;
    }
}
