using System.Collections;

namespace Glowgrid.Platform;

/// <summary>Which per-frame steps a behaviour class overrides, as its generated registration says.</summary>
internal static class BehaviourSteps
{
    public static EngineSteps Of(Type type) => EngineTypes.Of(type).Steps;
}

internal static class RoutineMethods
{
    /// <summary>Starts the named routine method of the behaviour's class; false when it has none.</summary>
    public static bool TryStart(Behaviour behaviour, string name, object value, out IEnumerator routine)
    {
        routine = null;
        var routines = EngineTypes.Of(behaviour.GetType()).Routines;
        return routines is not null && routines(behaviour, name, value, out routine);
    }
}
