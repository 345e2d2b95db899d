namespace Glowgrid.Platform;

/// <summary>
/// The frame loop and everything a frame uses. An engine is bound to the thread that made it until
/// it is disposed (or for the span of <see cref="Enter"/>); the engine-wide statics read the engine
/// bound to the calling thread, so engines on different threads never see each other.
/// <see cref="Tick"/> runs one frame in the fixed order: scene load, input, starts, physics steps,
/// updates, frame routines, late updates, rendering, end-of-frame routines, destroys, and the
/// frame's preferences saved in one write.
/// </summary>
public sealed class Engine : IDisposable, IObjectHost
{
    [ThreadStatic] private static Engine bound;

    private readonly BehaviourRegistry behaviours = new();
    private readonly DestroyQueue destroys = new();
    private readonly SceneRegistry scenes = new();
    private readonly List<IInputStage> inputStages = new();
    private readonly Func<DateTimeOffset> wallClock;
    private string pendingScene;
    private bool quitting;

    public Engine(EngineOptions options = null)
    {
        options ??= new EngineOptions();
        RealClock = options.Clock ?? new RealClock();
        wallClock = options.WallClock ?? (() => DateTimeOffset.Now);
        InputSource = options.Input;
        Platform = options.Platform;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        ShowFrameRate = options.ShowFrameRate;
        Log = options.Log ?? new ConsoleLog();
        Input.Log = Log;
        Preferences = options.Preferences ?? new MemoryPreferencesStore();
        Analytics = options.Analytics ?? new RecordingAnalyticsReporter();
        Haptics = options.Haptics ?? new SilentHapticsDevice();
        Audio = options.Audio ?? new SilentAudioDevice();
        Scheduler = new Scheduler(this);
        lastClockReading = RealClock.Seconds;
        Bind(this);
    }

    private static void Bind(Engine engine)
    {
        bound = engine;
        ObjectHost.Bind(engine);
    }

    /// <summary>The engine bound to the calling thread, or null where none is.</summary>
    public static Engine Current => bound;

    /// <summary>The engine bound to the calling thread; <paramref name="user"/> names what needed it in the error.</summary>
    public static Engine Require(string user) =>
        bound ?? throw new NoEngineException(user);

    /// <summary>Binds this engine to the calling thread until the scope is disposed, then restores the one before.</summary>
    public EngineScope Enter()
    {
        var previous = bound;
        Bind(this);
        return new EngineScope(this, previous);
    }

    internal static void Restore(Engine entered, Engine previous)
    {
        if (ReferenceEquals(bound, entered)) Bind(previous);
    }

    /// <summary>Quits (if it has not) and unbinds the engine from the calling thread.</summary>
    public void Dispose()
    {
        Quit();
        if (ReferenceEquals(bound, this)) Bind(null);
    }

    public IDiagnosticLog Log { get; }
    public IPreferencesStore Preferences { get; }
    public IAnalyticsReporter Analytics { get; }
    public IHapticsDevice Haptics { get; }

    private object[] locals = new object[16];

    internal object GetLocal(int index) => index < locals.Length ? locals[index] : null;

    internal void SetLocal(int index, object value)
    {
        if (index >= locals.Length) Array.Resize(ref locals, Math.Max(index + 1, locals.Length * 2));
        locals[index] = value;
    }

    public FrameClock Clock { get; } = new();
    public IClock RealClock { get; }
    public Scheduler Scheduler { get; }

    /// <summary>The date and time of day where the player is.</summary>
    public DateTimeOffset Now => wallClock();

    /// <summary>What the running game keeps from one scene to the next within this run.</summary>
    public SessionValues Session { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public RuntimePlatform Platform { get; set; }

    /// <summary>Where sounds and music play; silent unless the engine was given a device.</summary>
    public IAudioDevice Audio { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool ShowFrameRate { get; set; }

    /// <summary>Whether the window is in front and takes the keys; headless runs are always in front unless told otherwise.</summary>
    public bool IsFocused { get; set; } = true;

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

    /// <summary>Runs <paramref name="stage"/> on every frame's input from the next frame on, after those added before it.</summary>
    public void AddInputStage(IInputStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (!inputStages.Contains(stage)) inputStages.Add(stage);
    }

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
        if (HasQuit) return;
        using var scope = Enter();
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
        for (var i = 0; i < inputStages.Count; i++) inputStages[i].Route(Input);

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
    private void SavePreferences()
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
        var scene = new Scene(name, this);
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
        using var scope = Enter();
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

    public bool IsPendingDestroy(Component component) => destroys.Contains(component) || destroys.Contains(component.SceneObject);

    internal void NotifyLayerChanged(SceneObject obj, int oldLayer) => LayerChanged?.Invoke(obj, oldLayer);

    void IObjectHost.RequestDestroy(EngineObject target, float delay) => RequestDestroy(target, delay);

    void IObjectHost.BehaviourAwakened(Behaviour behaviour) => behaviours.Add(behaviour);

    void IObjectHost.BehavioursDestroyed() => behaviours.MarkDestroyed();

    void IObjectHost.BehaviourMayStart() => behaviours.MarkMayStart();

    void IObjectHost.LayerChanged(SceneObject obj, int oldLayer) => NotifyLayerChanged(obj, oldLayer);

    Routine IObjectHost.StartRoutine(Behaviour owner, System.Collections.IEnumerator body) => Scheduler.Start(owner, body);

    void IObjectHost.StartReusableRoutine(Behaviour owner, IReusableRoutine body) => Scheduler.StartReusable(owner, body);

    T IObjectHost.Instantiate<T>(T original, Transform parent, bool worldPositionStays, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation) =>
        ObjectCopier.Instantiate(original, parent, worldPositionStays, position, rotation);

    internal void Guard(Action action, string what)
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
