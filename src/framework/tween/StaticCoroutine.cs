using System.Collections;

/// <summary>
/// Runs routines for code that owns no scene object of its own. The runner lives on an ordinary
/// object of the current scene, adopted or made on demand, and dies with that scene.
/// </summary>
public sealed class StaticCoroutine : Behaviour
{
    public const string BuildFailedMessage = "Build did not generate a replacement instance. Method Failed!";
    public const string ObjectName = "StaticCoroutine";

    private static readonly EngineField<StaticCoroutine> Registered = new("StaticCoroutine");

    private static StaticCoroutine m_instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    public static Routine Start(IEnumerator routine)
    {
        var runner = Build();
        return runner is null ? Routine.Ended : runner.StartRoutine(routine);
    }

    public static Routine Start(string methodName)
    {
        var runner = Build();
        return runner is null ? Routine.Ended : runner.StartRoutine(methodName);
    }

    public static Routine Start(string methodName, object value)
    {
        var runner = Build();
        return runner is null ? Routine.Ended : runner.StartRoutine(methodName, value);
    }

    public static void Stop(Routine routine) => Build()?.StopRoutine(routine);

    private static StaticCoroutine Build()
    {
        if (IsLive(m_instance)) return m_instance;

        m_instance = FindObjectOfType<StaticCoroutine>();

        // Without a running scene a new object would be a template that can run nothing.
        if (!IsLive(m_instance) && ObjectHost.Current?.ActiveScene is { Unloaded: false })
        {
            var obj = new SceneObject(ObjectName);
            obj.AddComponent<StaticCoroutine>();
            m_instance = obj.GetComponent<StaticCoroutine>();
        }

        if (!IsLive(m_instance))
        {
            Log.Error(BuildFailedMessage);
            return null;
        }
        return m_instance;
    }

    private static bool IsLive(StaticCoroutine runner) => runner.Exists() && !runner.SceneObject.IsTemplate;

    protected override void OnDestroy() => StopAllRoutines();

    protected override void OnApplicationQuit() => StopAllRoutines();
}
