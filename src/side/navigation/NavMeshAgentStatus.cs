/*
 * TrackableNavMeshAgent moves through these values in order; an accepted destination returns it to
 * CALCULATING_PATH.
 */
namespace NavMeshCallbackSystem;

public enum NavMeshAgentStatus
{
    CALCULATING_PATH = 0,
    PATH_CALCULATED = 1,
    PATH_FINISHED = 2,
}
