using System.Collections;
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Glowgrid.Platform;

/// <summary>The per-frame steps a behaviour class overrides; the others are never called on it.</summary>
[Flags]
public enum EngineSteps
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Starts a routine method of a behaviour by name; false when the class has none of that name.</summary>
public delegate bool RoutineStarter(Behaviour behaviour, string name, object value, out IEnumerator routine);

/// <summary>What the engine knows of one component class, written by the build for each assembly.</summary>
public sealed class ComponentKind
{
    internal ComponentKind(Type type, Func<Component> create, Action<object, object, CopyContext> copyFields,
        EngineSteps steps, RoutineStarter routines)
    {
        Type = type;
        this.create = create;
        CopyFields = copyFields;
        Steps = steps;
        Routines = routines;
    }

    private readonly Func<Component> create;

    public Type Type { get; }
    internal Action<object, object, CopyContext> CopyFields { get; }
    internal EngineSteps Steps { get; }
    internal RoutineStarter Routines { get; }

    internal Component Create() => create is not null
        ? create()
        : throw new InvalidOperationException($"{Type.Name} needs a public constructor without parameters to be created by the engine.");
}

/// <summary>
/// How every component class is created and copied, and how authored values found in fields are
/// copied: registered by generated code as each assembly loads, so nothing is found by reflection.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class EngineTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Components = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> Values = new();
    private static readonly ConcurrentDictionary<Type, Func<SceneEventBase>> Events = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyContext>> Fields = new();

    public static void AddComponent(Type type, Func<Component> create, Action<object, object, CopyContext> copyFields,
        EngineSteps steps, RoutineStarter routines)
    {
        Components.TryAdd(type, new ComponentKind(type, create, copyFields, steps, routines));
        Fields.TryAdd(type, copyFields);
    }

    /// <summary>
    /// The copy of the authored fields a class declares (with its bases'), for its subclasses in
    /// other assemblies, which cannot see its private fields.
    /// </summary>
    public static void AddFields(Type type, Action<object, object, CopyContext> copyFields) => Fields.TryAdd(type, copyFields);

    public static void CopyInherited(Type baseType, object source, object target, CopyContext context)
    {
        if (!TryFields(baseType, out var copy))
        {
            RuntimeHelpers.RunModuleConstructor(baseType.Module.ModuleHandle);
            if (!TryFields(baseType, out copy)) throw Unknown(baseType);
        }
        copy(source, target, context);
    }

    // A generic base without authored fields is registered once, open.
    private static bool TryFields(Type type, out Action<object, object, CopyContext> copy) =>
        Fields.TryGetValue(type, out copy) || (type.IsGenericType && Fields.TryGetValue(type.GetGenericTypeDefinition(), out copy));

    private static InvalidOperationException Unknown(Type type) => new(
        $"{type.FullName} is not known to the engine: its assembly ({type.Assembly.GetName().Name}) must be built with Glowgrid.Generators.");

    /// <summary>A class copied field by field into a new instance, once per instantiation however often it is referenced.</summary>
    public static void AddRecord(Type type, Func<object> create, Action<object, object, CopyContext> copyFields)
    {
        Fields.TryAdd(type, copyFields);
        Values.TryAdd(type, (value, context) =>
        {
            if (context.TryGetRecord(value, out var done)) return done;
            var copy = create();
            context.MapRecord(value, copy);
            copyFields(value, copy, context);
            return copy;
        });
    }

    /// <summary>A library's class that is copied as a record only where it is [Serializable] at run time.</summary>
    public static void AddRecordIfSerializable(Type type, Func<object> create, Action<object, object, CopyContext> copyFields)
    {
        if (CopyPlans.IsRecord(type)) AddRecord(type, create, copyFields);
    }

    /// <summary>A struct or list found in a field: copied, with the references it holds copied in turn.</summary>
    public static void AddValue(Type type, Func<object, CopyContext, object> copy) => Values.TryAdd(type, copy);

    public static void AddEvent(Type type, Func<SceneEventBase> create) => Events.TryAdd(type, create);

    internal static ComponentKind Of(Type type)
    {
        if (Components.TryGetValue(type, out var kind)) return kind;
        // An assembly registers as it loads; naming one of its types alone may not have loaded it yet.
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        if (Components.TryGetValue(type, out kind)) return kind;
        throw Unknown(type);
    }

    internal static bool TryValue(Type type, out Func<object, CopyContext, object> copy) => Values.TryGetValue(type, out copy);

    internal static SceneEventBase NewEvent(Type type)
    {
        if (Events.TryGetValue(type, out var create)) return create();
        throw new InvalidOperationException(
            $"{type.FullName} cannot be copied: no field of that type was seen when its assembly was built, or it has no public constructor without parameters.");
    }
}
