namespace Glowgrid.Platform;

/// <summary>
/// The frame loop. One engine is current per process; <see cref="Tick"/> runs one frame in the
/// fixed order: scene load, input, starts, physics steps, updates, frame routines, late updates,
/// rendering, end-of-frame routines, destroys, and the frame's preferences saved in one write.
/// </summary>
public sealed class Engine
{
    private static Engine current;

    private readonly BehaviourRegistry behaviours = new();
    private readonly DestroyQueue destroys = new();
    private readonly SceneRegistry scenes = new();
    private readonly UiPointerRouter uiPointer = new();
    private string pendingScene;
    private bool quitting;

    public Engine(EngineOptions options = null)
    {
        options ??= new EngineOptions();
        RealClock = options.Clock ?? new RealClock();
        InputSource = options.Input;
        Platform = options.Platform;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        ShowFrameRate = options.ShowFrameRate;
        if (options.Log is not null) Log.Sink = options.Log;
        if (options.Preferences is not null) Preferences.Store = options.Preferences;
        if (options.Analytics is not null) Analytics.Reporter = options.Analytics;
        if (options.Haptics is not null) Haptics.Device = options.Haptics;
        Audio = options.Audio ?? new SilentAudioDevice();
        Scheduler = new Scheduler(this);
        lastClockReading = RealClock.Seconds;
        current = this;
    }

    /// <summary>The running engine, or null before one is made.</summary>
    public static Engine Current => current;

    internal static Engine RequireCurrent() =>
        current ?? throw new InvalidOperationException("No engine is running: create an Engine first.");

    public FrameClock Clock { get; } = new();
    public IClock RealClock { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public RuntimePlatform Platform { get; set; }

    /// <summary>Where sounds and music play; silent unless the engine was given a device.</summary>
    public IAudioDevice Audio { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool ShowFrameRate { get; set; }
    public Scene ActiveScene { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Drawing, called at its place in the frame; the window sets it, headless runs leave it empty.</summary>
    public Action Render { get; set; }

    /// <summary>Work run inside each physics step after FixedUpdate (the 2D physics world's step).</summary>
    public event Action PhysicsStep;

    /// <summary>Raised when an object's layer changes, with the object and its old layer.</summary>
    public event Action<SceneObject, int> LayerChanged;

    /// <summary>Raised at the end of each frame, after destroys and before the frame's preferences are saved.</summary>
    public event Action FrameEnded;

    public IReadOnlyCollection<string> SceneNames => scenes.Names;

    internal BehaviourRegistry Behaviours => behaviours;

    public void RegisterScene(string name, Action<Scene> build) => scenes.Register(name, build);

    public void RegisterScene(ISceneBuilder builder) => scenes.Register(builder.Name, builder.Build);

    public bool HasScene(string name) => scenes.Contains(name);

    /// <summary>Loads a scene at the start of the next frame; an unknown name fails here, at the request.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.Contains(name))
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", scenes.Names)}.", nameof(name));
        pendingScene = name;
    }

    public void ReloadActiveScene()
    {
        if (ActiveScene is null) throw new InvalidOperationException("No scene is loaded, so none can be reloaded.");
        pendingScene = ActiveScene.Name;
    }

    public bool SceneLoadPending => pendingScene is not null;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void RequestQuit() => QuitRequested = true;

    private double lastClockReading;

    /// <summary>Runs one frame with the time the clock has moved since the last call.</summary>
    public void RunFrame()
    {
        var now = RealClock.Seconds;
        var delta = (float)(now - lastClockReading);
        lastClockReading = now;
        Tick(delta);
    }

    /// <summary>Runs one frame of <paramref name="frameDelta"/> seconds.</summary>
    public void Tick(float frameDelta)
    {
        current = this;
        if (HasQuit) return;
        if (float.IsNaN(frameDelta) || frameDelta < 0f) frameDelta = 0f;
        var delta = Math.Min(frameDelta, FrameClock.MaximumDeltaTime);

        if (pendingScene is not null) LoadPendingScene();

        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = delta;
        Clock.UnscaledTime += delta;
        Clock.FrameDeltaTime = delta * Clock.TimeScale;
        Clock.GameTime += Clock.FrameDeltaTime;

        Input.BeginFrame();
        InputSource?.Poll(Clock.FrameCount, Input);
        uiPointer.Route(Input);

        behaviours.RunStarts();
        RunPhysicsSteps();
        behaviours.RunUpdates();
        Scheduler.ResumeFrame();
        behaviours.RunLateUpdates();
        Guard(Render, "Rendering");
        Scheduler.ResumeEndOfFrame();
        destroys.Run(Clock.GameTime);
        behaviours.Compact();
        FrameEnded?.Invoke();
        SavePreferences();
    }

    /// <summary>
    /// Every change the frame made to the preferences reaches the disk together, so a crash never
    /// leaves half of them (a level reached without its number).
    /// </summary>
    private static void SavePreferences()
    {
        try
        {
            Preferences.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Saving the preferences failed");
        }
    }

    private void RunPhysicsSteps()
    {
        var step = Clock.FixedDeltaTime;
        Clock.accumulator += Clock.FrameDeltaTime;
        // A hair of tolerance so that a frame exactly one step long makes exactly one step.
        while (Clock.accumulator + 1e-7 >= step)
        {
            Clock.accumulator -= step;
            Clock.InFixedStep = true;
            Clock.FixedTime += step;
            Clock.FixedStepCount++;
            behaviours.RunFixedUpdates();
            if (PhysicsStep is not null) Guard(PhysicsStep, "The physics step");
            Scheduler.ResumeFixed();
            Clock.InFixedStep = false;
        }
        if (Clock.accumulator < 0) Clock.accumulator = 0;
    }

    private void LoadPendingScene()
    {
        var name = pendingScene;
        pendingScene = null;
        UnloadActiveScene();
        var scene = new Scene(name);
        ActiveScene = scene;
        scene.Loading = true;
        try
        {
            scenes.Build(name, scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{name}' failed; the scene holds what was made before the fault");
        }
        finally
        {
            scene.Loading = false;
        }
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        if (old is null) return;
        foreach (var root in old.RootsSnapshot()) Lifecycle.DestroyNow(root);
        old.Unloaded = true;
        destroys.Clear();
        behaviours.Compact();
        ActiveScene = null;
    }

    /// <summary>Calls OnApplicationQuit on every live behaviour, then unloads the scene.</summary>
    public void Quit()
    {
        if (HasQuit || quitting) return;
        quitting = true;
        current = this;
        behaviours.RunApplicationQuit();
        UnloadActiveScene();
        SavePreferences();
        HasQuit = true;
    }

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        destroys.Add(target, delay <= 0f ? double.NegativeInfinity : Clock.GameTime + delay);
    }

    internal bool IsPendingDestroy(Component component) => destroys.Contains(component) || destroys.Contains(component.SceneObject);

    internal void NotifyLayerChanged(SceneObject obj, int oldLayer) => LayerChanged?.Invoke(obj, oldLayer);

    internal static void Guard(Action action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " failed");
        }
    }
}
