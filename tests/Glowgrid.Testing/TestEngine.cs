using System.Numerics;

namespace Glowgrid.Testing;

/// <summary>
/// A headless engine with a manual clock, scripted input, in-memory preferences, recording analytics
/// and haptics, and a captured log. Frames advance only when the test says so.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const float DefaultFrameDelta = 1f / 60f;

    public TestEngine(int screenWidth = 540, int screenHeight = 960, RuntimePlatform platform = RuntimePlatform.Desktop,
        MemoryPreferencesStore preferences = null, Func<DateTimeOffset> wallClock = null,
        IAnalyticsReporter analytics = null, IDiagnosticLog alsoLog = null)
    {
        Clock = new ManualClock();
        Input = new ScriptedInput();
        Log = new CapturedLog();
        Preferences = preferences ?? new MemoryPreferencesStore();
        Analytics = new RecordingAnalyticsReporter();
        Haptics = new RecordingHapticsDevice();
        Audio = new RecordingAudioDevice();
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            Input = Input,
            Log = alsoLog is null ? Log : new TeeLog(Log, alsoLog),
            Preferences = Preferences,
            Analytics = analytics ?? Analytics,
            Haptics = Haptics,
            Audio = Audio,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Platform = platform,
            WallClock = wallClock,
        });
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public ScriptedInput Input { get; }
    public CapturedLog Log { get; }
    public MemoryPreferencesStore Preferences { get; }
    public RecordingAnalyticsReporter Analytics { get; }
    public RecordingHapticsDevice Haptics { get; }
    public RecordingAudioDevice Audio { get; }

    /// <summary>The delta every frame gets unless a call names another.</summary>
    public float FrameDelta { get; set; } = DefaultFrameDelta;

    /// <summary>The number of the frame that ran last (0 before the first).</summary>
    public int Frame => Engine.Clock.FrameCount;

    /// <summary>The number the next frame will have: the default frame for scheduled input.</summary>
    public int NextFrame => Frame + 1;

    public Scene Scene => Engine.ActiveScene;

    public void AddScene(string name, Action<Scene> build) => Engine.RegisterScene(name, build);

    /// <summary>Registers a scene, loads it and runs the frame that builds it.</summary>
    public Scene StartScene(string name, Action<Scene> build)
    {
        Engine.RegisterScene(name, build);
        return StartScene(name);
    }

    public Scene StartScene(string name)
    {
        Engine.LoadScene(name);
        RunFrames(1);
        return Engine.ActiveScene;
    }

    /// <summary>A scene with nothing in it, built by the next frame; objects made after it go there.</summary>
    public Scene StartEmptyScene(string name = "test")
    {
        if (!Engine.HasScene(name)) Engine.RegisterScene(name, _ => { });
        Engine.LoadScene(name);
        RunFrames(1);
        return Engine.ActiveScene;
    }

    public void RunFrame(float? delta = null) => RunFrames(1, delta);

    public void RunFrames(int count, float? delta = null)
    {
        var d = delta ?? FrameDelta;
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(d);
            Engine.Tick(d);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds, float? delta = null)
    {
        var d = delta ?? FrameDelta;
        var frames = (int)Math.Ceiling(seconds / d - 1e-4);
        RunFrames(Math.Max(0, frames), d);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, float? delta = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrames(1, delta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames (now at frame {Frame}).");
    }

    // Pointer and keys. Without a frame, an event lands in the next frame to run.

    public void Press(Vector2 at, int? frame = null) => Input.At(frame ?? NextFrame, s => s.PressPointer(at));
    public void Move(Vector2 to, int? frame = null) => Input.At(frame ?? NextFrame, s => s.MovePointer(to));
    public void Release(Vector2 at, int? frame = null) => Input.At(frame ?? NextFrame, s => s.ReleasePointer(at));

    /// <summary>Press in one frame and release in the next, at one point.</summary>
    public void Tap(Vector2 at, int? frame = null)
    {
        var f = frame ?? NextFrame;
        Press(at, f);
        Release(at, f + 1);
    }

    /// <summary>The right button pressed in one frame and released in the next, at one point.</summary>
    public void RightClick(Vector2 at, int? frame = null)
    {
        var f = frame ?? NextFrame;
        Input.At(f, s => s.PressSecondary(at));
        Input.At(f + 1, s => s.ReleaseSecondary(at));
    }

    /// <summary>Press at <paramref name="from"/>, move in equal steps over the following frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int? frame = null)
    {
        var f = frame ?? NextFrame;
        Press(from, f);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps), f + i);
        Release(to, f + steps + 1);
    }

    public void KeyDown(KeyCode key, int? frame = null) => Input.At(frame ?? NextFrame, s => s.PressKey(key));
    public void KeyUp(KeyCode key, int? frame = null) => Input.At(frame ?? NextFrame, s => s.ReleaseKey(key));

    public void KeyTap(KeyCode key, int? frame = null)
    {
        var f = frame ?? NextFrame;
        KeyDown(key, f);
        KeyUp(key, f + 1);
    }

    /// <summary>Unloads the scene (OnApplicationQuit, OnDisable, OnDestroy) and unbinds the engine from the thread.</summary>
    public void Dispose() => Engine.Dispose();
}
