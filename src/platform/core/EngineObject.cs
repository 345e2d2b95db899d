using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. A destroyed object
/// stays a live C# reference that reports <see cref="IsDestroyed"/>; use <c>Exists()</c> to test
/// for "present".
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private string name;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    public virtual string Name
    {
        get => name;
        set => name = value;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject target) => ObjectHost.Require("Destroy").RequestDestroy(target, 0f);

    /// <summary>Destroys once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject target, float delay) => ObjectHost.Require("Destroy").RequestDestroy(target, delay);

    public static void DestroyImmediate(EngineObject target) => Lifecycle.DestroyNow(target);

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectHost.Require("Instantiate").Instantiate(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectHost.Require("Instantiate").Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectHost.Require("Instantiate").Instantiate(original, null, false, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent) where T : EngineObject =>
        ObjectHost.Require("Instantiate").Instantiate(original, parent, false, position, rotation);

    /// <summary>The first component of class <typeparamref name="T"/> in the active scene.</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        ObjectHost.Current?.ActiveScene?.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        ObjectHost.Current?.ActiveScene?.FindComponents<T>(includeInactive) ?? new List<T>();
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the engine's "absent".</summary>
    public static bool Exists(this EngineObject target) => target is not null && !target.IsDestroyed;
}

public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(EngineObject target, string what)
        : base($"'{target.Name}' has been destroyed; its {what} can no longer be used. Test it with Exists() first.")
    {
    }
}
