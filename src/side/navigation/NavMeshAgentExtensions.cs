/*
 * Stores a callback in the agent's field and returns the same agent, typed as the caller's own
 * subclass so that a chain keeps that type. Setting a callback replaces the earlier one.
 */
namespace NavMeshCallbackSystem;

/// <summary>Attach callbacks in a chain: <c>agent.OnPathStart(...).OnPathComplete(...)</c>.</summary>
public static class NavMeshAgentExtensions
{
    public static T OnPathStart<T>(this T t, NavMeshAgentCallback action) where T : TrackableNavMeshAgent
    {
        t.onPathStart = action;
        return t;
    }

    public static T OnPathChanged<T>(this T t, NavMeshAgentCallback action) where T : TrackableNavMeshAgent
    {
        t.onPathChanged = action;
        return t;
    }

    /// <summary>
    /// Attach this after SetDestination when its removeEvents is true, since that call drops the
    /// completion callback.
    /// </summary>
    public static T OnPathComplete<T>(this T t, NavMeshAgentCallback action) where T : TrackableNavMeshAgent
    {
        t.onPathComplete = action;
        return t;
    }
}
