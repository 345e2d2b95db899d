using System.Collections;
using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// What the scene graph needs of the engine that runs it; the engine implements it, so objects and
/// components know nothing of the frame loop.
/// </summary>
public interface IObjectHost
{
    Scene ActiveScene { get; }

    IDiagnosticLog Log { get; }

    void RequestDestroy(EngineObject target, float delay);

    bool IsPendingDestroy(Component component);

    /// <summary>A behaviour has awakened and takes part in the frame from now on.</summary>
    void BehaviourAwakened(Behaviour behaviour);

    /// <summary>A behaviour that has not started was enabled or activated: it may start at the next chance.</summary>
    void BehaviourMayStart();

    /// <summary>Behaviours were destroyed; the frame's lists drop them when they next can.</summary>
    void BehavioursDestroyed();

    void LayerChanged(SceneObject obj, int oldLayer);

    Routine StartRoutine(Behaviour owner, IEnumerator body);

    void StartReusableRoutine(Behaviour owner, IReusableRoutine body);

    T Instantiate<T>(T original, Transform parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject;
}

/// <summary>The host bound to the calling thread: the engine that thread runs.</summary>
public static class ObjectHost
{
    [ThreadStatic] private static IObjectHost current;

    public static IObjectHost Current => current;

    /// <summary>The bound host; <paramref name="user"/> names what needed it in the error.</summary>
    public static IObjectHost Require(string user) => current ?? throw new NoEngineException(user);

    internal static void Bind(IObjectHost host) => current = host;
}
