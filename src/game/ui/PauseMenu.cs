/// <summary>
/// Esc pauses the game behind a panel (resume, settings, quit) and steps back out of whatever panel
/// is open; game time stands still while paused.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public PanelGroup pausePanel;
    public PanelGroup settingsPanel;
    public PanelGroup confirmPanel;

    private float resumeTimeScale = 1f;

    public bool Paused { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (IsOpen(confirmPanel)) confirmPanel.SceneObject.SetActive(false);
        else if (IsOpen(settingsPanel)) CloseSettings();
        else if (Paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        resumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        pausePanel?.SceneObject.SetActive(true);
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = resumeTimeScale;
        pausePanel?.SceneObject.SetActive(false);
    }

    /// <summary>Opens the settings over the game or in place of the pause panel.</summary>
    public void OpenSettings()
    {
        if (Paused) pausePanel?.SceneObject.SetActive(false);
        settingsPanel?.SceneObject.SetActive(true);
    }

    /// <summary>Closes the settings, back to the pause panel when the game is paused.</summary>
    public void CloseSettings()
    {
        if (IsOpen(confirmPanel)) confirmPanel.SceneObject.SetActive(false);
        settingsPanel?.SceneObject.SetActive(false);
        if (Paused) pausePanel?.SceneObject.SetActive(true);
    }

    public void ToggleSettings()
    {
        if (IsOpen(settingsPanel)) CloseSettings();
        else OpenSettings();
    }

    public void Quit() => Application.Quit();

    // Game time is the engine's and outlives the scene: a reload while paused must not start frozen.
    protected override void OnDestroy()
    {
        if (Paused) Time.TimeScale = resumeTimeScale;
    }

    private static bool IsOpen(PanelGroup panel) => panel is not null && panel.SceneObject.ActiveSelf;
}
