/*
 * Runs the engine-called steps from Awake to OnDestroy and keeps the flags that decide which are
 * due. Activation enters through OnComponentAdded, ActivateTree, RefreshActivation or
 * OnEnabledChanged, and destruction through DestroyNow. Awakened limits Awake to one call per
 * component, while enableCalled pairs each OnDisable with an earlier OnEnable. Steps can call back
 * in here and change the tree, so flags are set before a step runs and checked again between
 * steps.
 */
namespace Glowgrid.Platform;

/// <summary>
/// Awake, enable, disable and destroy as objects join a running scene, change their active state,
/// or are destroyed. Every engine-called step is guarded: a failure is logged and ends only that step.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Does nothing on an inactive object or outside a scene; ActivateTree awakens the component
    /// later, when its object becomes active.
    /// </summary>
    public static void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (obj.scene is null || !obj.activeInHierarchy) return;
        Awaken(component);
        if (component is Behaviour b) Enable(b);
    }

    /// <summary>Awake and OnEnable, in hierarchy order, for objects that have just become active.</summary>
    public static void ActivateTree(SceneObject root)
    {
        var objects = ListPool<SceneObject>.Rent();
        var components = ListPool<Component>.Rent();
        AddTree(root, objects);
        foreach (var obj in objects)
        {
            // A step of an earlier object may have deactivated this one since the list was made.
            if (!obj.activeInHierarchy) continue;
            // A step may add components: walk a copy.
            components.Clear();
            foreach (var c in obj.Components) components.Add(c);
            foreach (var c in components)
            {
                if (c.IsDestroyed || !obj.activeInHierarchy) continue;
                // Awake runs on the first activation only, but Enable is tried on every one.
                if (!c.awakened) Awaken(c);
                if (c is Behaviour b) Enable(b);
            }
        }
        ListPool<Component>.Return(components);
        ListPool<SceneObject>.Return(objects);
    }

    public static void RefreshActivation(SceneObject obj)
    {
        // A root has no parent to hold it back, so it counts as having an active one.
        var parentActive = obj.Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        var shouldBeActive = obj.scene is not null && !obj.scene.Unloaded && obj.activeSelf && parentActive;
        if (shouldBeActive == obj.activeInHierarchy) return;

        var objects = Collect(obj);
        if (shouldBeActive)
        {
            // Relies on parents coming before children: each parent's flag is already updated when
            // its child reads it. The top object skips that test, as parentActive was checked
            // above.
            foreach (var o in objects) o.activeInHierarchy = o.activeSelf && (o == obj || o.Transform.Parent.SceneObject.activeInHierarchy);
            ActivateTree(obj);
        }
        else
        {
            // OnDisable runs across the whole tree before any flag is cleared here, so a step
            // still sees its object as active.
            foreach (var o in objects)
            {
                if (!o.activeInHierarchy) continue;
                foreach (var c in o.Components)
                    if (c is Behaviour b) Disable(b);
            }
            foreach (var o in objects)
            {
                o.activeInHierarchy = false;
                // Ends the routines, including one started during OnDisable, since that still
                // carries the older epoch.
                foreach (var c in o.Components)
                    if (c is Behaviour b) b.routineEpoch++;
            }
        }
    }

    /// <summary>
    /// Before Awake or on an inactive object the new flag is only stored; Enable reads it on
    /// activation.
    /// </summary>
    public static void OnEnabledChanged(Behaviour b)
    {
        if (!b.awakened || b.IsDestroyed || !b.SceneObject.activeInHierarchy) return;
        if (b.EnabledFlag) Enable(b);
        else Disable(b);
    }

    private static void Awaken(Component c)
    {
        // Set before the call, so nothing done inside Awake can run it again. A failed Awake still
        // counts: the component can be enabled and later gets OnDestroy.
        c.awakened = true;
        var host = ObjectHost.Current;
        if (c is Behaviour b) host?.BehaviourAwakened(b);
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            LogOf().Exception(e, $"{c.GetType().Name}.Awake on '{c.Name}' failed");
        }
    }

    private static void Enable(Behaviour b)
    {
        if (!b.started) b.SceneObject.Scene?.Host.BehaviourMayStart();
        // A behaviour that sets Enabled to false in its own Awake stops here, and gets neither
        // OnEnable nor OnDisable.
        if (!b.EnabledFlag || b.enableCalled || b.IsDestroyed) return;
        if (ObjectHost.Current?.IsPendingDestroy(b) == true) return;
        // Set first, so that OnDisable still follows if OnEnable throws or disables the behaviour
        // itself.
        b.enableCalled = true;
        try
        {
            b.OnEnable();
        }
        catch (Exception e)
        {
            LogOf().Exception(e, $"{b.GetType().Name}.OnEnable on '{b.Name}' failed");
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            LogOf().Exception(e, $"{b.GetType().Name}.OnDisable on '{b.Name}' failed");
        }
    }

    /// <summary>
    /// Null and already destroyed targets are ignored, so a repeated call does no harm. Targets
    /// that are neither scene objects nor components are only marked.
    /// </summary>
    public static void DestroyNow(EngineObject target)
    {
        if (target is null || target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj:
                DestroyObject(obj);
                break;
            case Transform t:
                LogOf().Error($"The Transform of '{t.Name}' cannot be destroyed on its own; destroy its object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// Works in passes over the tree: OnDisable, then OnDestroy, then the destroyed marks.
    /// OnDestroy can therefore still use other objects of the tree, which would throw once marked.
    /// </summary>
    private static void DestroyObject(SceneObject root)
    {
        var objects = Collect(root);
        foreach (var o in objects)
            if (o.activeInHierarchy)
                foreach (var c in o.Components)
                    if (c is Behaviour b) Disable(b);

        // Walks an array copy, because OnDestroy may add or remove components.
        foreach (var o in objects)
            foreach (var c in o.Components.ToArray())
            {
                if (c is Behaviour b) b.routineEpoch++;
                // A component that never awakened gets no OnDestroy, though it is marked destroyed
                // below.
                if (c.awakened && !c.IsDestroyed) CallOnDestroy(c);
            }

        root.Transform.DetachFromParentOnDestroy();
        foreach (var o in objects)
        {
            o.activeInHierarchy = false;
            foreach (var c in o.Components) c.IsDestroyed = true;
            o.IsDestroyed = true;
        }
        ObjectHost.Current?.BehavioursDestroyed();
    }

    /// <summary>
    /// The component is marked and detached only after its last steps, which can still reach its
    /// object and neighbours.
    /// </summary>
    private static void DestroyComponent(Component c)
    {
        var obj = c.SceneObject;
        if (c is Behaviour b)
        {
            Disable(b);
            b.routineEpoch++;
            ObjectHost.Current?.BehavioursDestroyed();
        }
        if (c.awakened) CallOnDestroy(c);
        c.IsDestroyed = true;
        obj.DetachComponent(c);
    }

    /// <summary>
    /// Catches the failure so that the caller goes on to mark the target destroyed.
    /// </summary>
    private static void CallOnDestroy(Component c)
    {
        try
        {
            c.OnDestroy();
        }
        catch (Exception e)
        {
            LogOf().Exception(e, $"{c.GetType().Name}.OnDestroy on '{c.Name}' failed");
        }
    }

    /// <summary>The object and its descendants, parents before children.</summary>
    private static List<SceneObject> Collect(SceneObject root)
    {
        // Steps may nest (an OnEnable that activates another object), so each call has its own list.
        var list = new List<SceneObject>();
        AddTree(root, list);
        return list;
    }

    /// <summary>
    /// Depth first: a root A with children B and D, where B holds C, gives A, B, C, D.
    /// </summary>
    private static void AddTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.children) AddTree(child.SceneObject, into);
    }

    // Faults of engine-called steps go to the bound engine's log (the console with none).
    private static IDiagnosticLog LogOf() => ObjectHost.Current?.Log ?? new ConsoleLog();
}
