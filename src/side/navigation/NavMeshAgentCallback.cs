/*
 * A parameterless signature for the callbacks that TrackableNavMeshAgent clears before it invokes
 * them.
 */
namespace NavMeshCallbackSystem;

public delegate void NavMeshAgentCallback();
