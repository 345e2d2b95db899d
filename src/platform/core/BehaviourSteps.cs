using System.Collections.Concurrent;
using System.Reflection;

namespace Glowgrid.Platform;

[Flags]
internal enum Steps
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Which per-frame steps a behaviour class overrides, found once per class.</summary>
internal static class BehaviourSteps
{
    private static readonly ConcurrentDictionary<Type, Steps> Cache = new();

    public static Steps Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Steps Find(Type type)
    {
        var steps = Steps.None;
        if (Overrides(type, nameof(Behaviour.Update))) steps |= Steps.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) steps |= Steps.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) steps |= Steps.LateUpdate;
        return steps;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}

internal static class RoutineMethods
{
    public static MethodInfo Find(Type type, string name, bool withArgument)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                if (m.GetParameters().Length == (withArgument ? 1 : 0)) return m;
            }
        }
        return null;
    }
}
