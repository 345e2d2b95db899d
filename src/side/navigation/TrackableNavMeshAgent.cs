using System.Numerics;

namespace NavMeshCallbackSystem;

/// <summary>
/// Sits beside a <see cref="NavigationAgent"/> and turns its progress into one-shot callbacks:
/// the path planned, the path replaced by a new destination, the object arrived.
/// </summary>
public class TrackableNavMeshAgent : Behaviour
{
    private NavigationAgent agent;
    public NavMeshAgentCallback onPathStart;
    public NavMeshAgentCallback onPathChanged;
    public NavMeshAgentCallback onPathComplete;
    private NavMeshAgentStatus status = NavMeshAgentStatus.PATH_FINISHED;

    public Vector3 Velocity => agent.Velocity;

    public float RemainingDistance => agent.RemainingDistance;

    /// <summary>The tracking state, for displays and tests.</summary>
    public NavMeshAgentStatus Status => status;

    protected override void Awake() => agent = GetComponent<NavigationAgent>();

    public bool SetDestination(Vector3 target, bool removeEvents)
    {
        if (removeEvents) onPathComplete = null;
        if (status != NavMeshAgentStatus.PATH_FINISHED)
        {
            var changed = onPathChanged;
            onPathChanged = null;
            changed?.Invoke();
        }
        if (!agent.SetDestination(target)) return false;
        status = NavMeshAgentStatus.CALCULATING_PATH;
        return true;
    }

    protected override void Update()
    {
        if (!agent.Enabled) return;
        switch (status)
        {
            case NavMeshAgentStatus.CALCULATING_PATH:
                if (agent.PathPending) return;
                status = NavMeshAgentStatus.PATH_CALCULATED;
                Fire(ref onPathStart);
                break;
            case NavMeshAgentStatus.PATH_CALCULATED:
                if (agent.RemainingDistance > agent.StoppingDistance) return;
                if (agent.HasPath && agent.Velocity.LengthSquared() != 0f) return;
                status = NavMeshAgentStatus.PATH_FINISHED;
                Fire(ref onPathComplete);
                break;
        }
    }

    // Cleared before the call, so a callback that sets a new one (or a new destination) keeps it.
    private static void Fire(ref NavMeshAgentCallback callback)
    {
        var call = callback;
        callback = null;
        call?.Invoke();
    }
}
