using System.Collections;

namespace Glowgrid.Platform;

/// <summary>
/// A component with an enabled flag and the engine-called steps. Override only the steps you need:
/// the engine dispatches Update, FixedUpdate and LateUpdate only to classes that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool enableCalled;

    /// <summary>Bumped when the object is deactivated or destroyed; routines of older epochs are dead.</summary>
    internal int routineEpoch;

    /// <summary>Whether its start step has run.</summary>
    public bool HasStarted => started;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    internal bool EnabledFlag
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled and on an object that is active in a running scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnApplicationQuit() { }


    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => ObjectHost.Require("StartRoutine").StartRoutine(this, routine);

    /// <summary>Starts the routine method of that name declared on this class (one optional argument).</summary>
    public Routine StartRoutine(string methodName, object value = null)
    {
        if (!RoutineMethods.TryStart(this, methodName, value, out var enumerator))
        {
            ObjectHost.Require("StartRoutine").Log.Error($"{GetType().Name} has no routine method '{methodName}'.");
            return Routine.Ended;
        }
        return StartRoutine(enumerator);
    }

    /// <summary>
    /// Starts a body that this behaviour runs again once it has ended, like <see cref="StartRoutine(IEnumerator)"/>
    /// but with no handle to stop it by: it ends by itself, or with <see cref="StopAllRoutines"/> and the object.
    /// </summary>
    public void StartReusableRoutine(IReusableRoutine routine) => ObjectHost.Require("StartReusableRoutine").StartReusableRoutine(this, routine);

    public void StopRoutine(Routine routine) => routine?.Stop();

    public void StopAllRoutines() => routineEpoch++;
}
