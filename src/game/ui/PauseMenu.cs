using Nuvo;

/// <summary>
/// Esc (or a controller's Start) pauses the game behind a panel (resume, level map, daily, endless,
/// settings, quit) and steps back out of whatever panel is open, as B does once one of ours is open;
/// game time stands still while paused. The start menu is the
/// same kind of panel, shown over the level when a run begins. Dialogs opened from either (the
/// settings, the level map, the endless choice, the help) go back to it when closed.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public PanelGroup pausePanel;
    public PanelGroup startPanel;
    public PanelGroup settingsPanel;
    public PanelGroup confirmPanel;
    public PanelGroup helpPanel;

    /// <summary>Opens or closes the help from anywhere, the pause panel and other dialogs included.</summary>
    public static readonly KeyChord HelpKey = new(KeyCode.F1);

    /// <summary>The start menu's first button: Play on fresh progress, Continue after.</summary>
    public TextLabel playCaption;

    private readonly List<PanelGroup> dialogs = new();
    private PadCommands pads;
    private PanelGroup covered;
    private PanelGroup home;
    private float resumeTimeScale = 1f;

    /// <summary>The pause panel or the start menu stands behind whatever is open.</summary>
    public bool Paused { get; private set; }

    /// <summary>The dialog in front, if one was opened through this menu.</summary>
    public PanelGroup TopDialog => dialogs.Count > 0 ? dialogs[^1] : null;

    protected override void Awake() => pads = PadCommands.Of(this.EngineOf());

    protected override void Start()
    {
        if (StartMenuRequest.Take(this.EngineOf())) ShowStartMenu();
    }

    protected override void Update()
    {
        var input = this.EngineOf().Input;
        if (helpPanel is not null && HelpKey.WentDown(input)) Toggle(helpPanel);
        if (KeyChord.Bare(input, KeyCode.Escape) || pads.Take(PadCommand.Pause)) StepBack();
        // On the board B takes a light off; only in a panel of ours does it step back.
        else if ((Paused || TopDialog is not null) && pads.Take(PadCommand.Back)) StepBack();
    }

    /// <summary>What Esc does: pauses, or steps back out of the panel in front.</summary>
    public void StepBack()
    {
        // A result panel (the win) steps aside while the game is paused, so the pause card never lies
        // over it; it is back on Resume.
        if (!Paused && PanelGroup.TopModal() is { } modal && !IsOurs(modal))
        {
            covered = modal;
            modal.SceneObject.SetActive(false);
            Pause();
            return;
        }
        if (IsOpen(confirmPanel)) confirmPanel.SceneObject.SetActive(false);
        else if (TopDialog is { } top) Close(top);
        else if (Paused) Resume();
        else Pause();
    }

    public void Pause() => Hold(pausePanel);

    /// <summary>Shows the start menu over the level, with the game held still behind it.</summary>
    public void ShowStartMenu()
    {
        if (playCaption is not null) playCaption.Text = FreshProgress ? "Play" : "Continue";
        Hold(startPanel);
    }

    private bool FreshProgress
    {
        get
        {
            var store = this.EngineOf().Preferences;
            return store.GetInt(GameLevelsController.GAME_LEVEL_INDEX, 0) == 0 && store.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX, 1) <= 1;
        }
    }

    public void Resume()
    {
        if (!Paused) return;
        while (TopDialog is { } top) Close(top);
        Paused = false;
        this.EngineOf().Clock.TimeScale = resumeTimeScale;
        home?.SceneObject.SetActive(false);
        home = null;
        if (covered.Exists()) covered.SceneObject.SetActive(true);
        covered = null;
    }

    /// <summary>Opens a dialog over the game, or in place of the pause panel or start menu.</summary>
    public void Open(PanelGroup dialog)
    {
        if (dialog is null) return;
        dialogs.Remove(dialog);
        if (dialogs.Count > 0) dialogs[^1].SceneObject.SetActive(false);
        else if (Paused) home?.SceneObject.SetActive(false);
        dialogs.Add(dialog);
        dialog.SceneObject.SetActive(true);
    }

    /// <summary>Closes a dialog, back to the one it was opened from (or the pause panel, the start menu).</summary>
    public void Close(PanelGroup dialog)
    {
        if (dialog is null) return;
        if (ReferenceEquals(dialog, settingsPanel) && IsOpen(confirmPanel)) confirmPanel.SceneObject.SetActive(false);
        var wasTop = ReferenceEquals(dialog, TopDialog);
        dialogs.Remove(dialog);
        dialog.SceneObject.SetActive(false);
        if (!wasTop) return;
        if (TopDialog is { } under) under.SceneObject.SetActive(true);
        else if (Paused) home?.SceneObject.SetActive(true);
    }

    public void Toggle(PanelGroup dialog)
    {
        if (IsOpen(dialog)) Close(dialog);
        else Open(dialog);
    }

    public void OpenSettings() => Open(settingsPanel);

    /// <summary>Closes the settings, back to the pause panel when the game is paused.</summary>
    public void CloseSettings() => Close(settingsPanel);

    public void ToggleSettings() => Toggle(settingsPanel);

    public void Quit() => this.EngineOf().RequestQuit();

    private void Hold(PanelGroup panel)
    {
        if (Paused) return;
        Paused = true;
        home = panel;
        var clock = this.EngineOf().Clock;
        resumeTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        panel?.SceneObject.SetActive(true);
    }

    // Game time is the engine's and outlives the scene: a reload while paused must not start frozen.
    protected override void OnDestroy()
    {
        if (Paused) this.EngineOf().Clock.TimeScale = resumeTimeScale;
    }

    private static bool IsOpen(PanelGroup panel) => panel is not null && panel.SceneObject.ActiveSelf;

    private bool IsOurs(PanelGroup panel) =>
        ReferenceEquals(panel, pausePanel) || ReferenceEquals(panel, startPanel) || ReferenceEquals(panel, settingsPanel)
        || ReferenceEquals(panel, confirmPanel) || ReferenceEquals(panel, helpPanel) || dialogs.Contains(panel);
}
