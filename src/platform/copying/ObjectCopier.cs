/*
 * Copies a scene object, with its children and components, and starts the copy in a scene when
 * there is one. CloneTree first builds the whole bare hierarchy and records each original with its
 * copy in a CopyContext; only then does Instantiate copy the authored fields, so their references
 * can be remapped. Scene, parent and pose follow, and Awake and OnEnable run last, on a finished
 * copy.
 */
using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>Instantiation: a deep copy of an object's hierarchy with references remapped into the copy.</summary>
internal static class ObjectCopier
{
    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "Instantiate needs an object to copy.");
        if (original.IsDestroyed) throw new ObjectDestroyedException(original, "contents");
        // A component stands for its whole object: the object is copied, and the matching
        // component of the copy is returned.
        var sourceRoot = original switch
        {
            SceneObject obj => obj,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Only scene objects and components can be instantiated, not {original.GetType().Name}.", nameof(original)),
        };
        if (parent is not null && parent.IsDestroyed) throw new ObjectDestroyedException(parent, "transform");

        // The argument checks come first, so a rejected call never rents a context.
        var context = CopyContext.Rent();
        var copyRoot = CloneTree(sourceRoot, context, context.Pairs);

        // Fields wait until every object is mapped; a reference to a later sibling would otherwise
        // still point at the original.
        foreach (var (source, copy) in context.Pairs)
        {
            CopyPlans.CopyFields(source, copy, context);
            // Sets the flag directly, because the Enabled property would call into Lifecycle.
            if (source is Behaviour sb) ((Behaviour)copy).EnabledFlag = sb.EnabledFlag;
        }

        var scene = parent is not null ? parent.SceneObject.scene : ObjectHost.Current?.ActiveScene;
        var sourceWorldPosition = sourceRoot.Transform.Position;
        var sourceWorldRotation = sourceRoot.Transform.Rotation;
        SetScene(copyRoot, scene);
        if (parent is not null) copyRoot.Transform.SetParentForCopy(parent);
        else scene?.AddRoot(copyRoot);

        // An explicit position or rotation wins over worldPositionStays; with neither, the copied
        // local values stand, now relative to the new parent.
        var t = copyRoot.Transform;
        if (position.HasValue) t.Position = position.Value;
        else if (parent is not null && worldPositionStays) t.Position = sourceWorldPosition;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        else if (parent is not null && worldPositionStays) t.Rotation = sourceWorldRotation;

        // Must precede Return, which clears the map this lookup needs.
        var result = (T)context.Remap(original);
        CopyContext.Return(context);
        if (scene is not null && !scene.Unloaded)
        {
            // ActivateTree skips objects that are not flagged active, so the flags are set first.
            // Without a scene, no step runs.
            SetActivity(copyRoot, parent?.SceneObject.activeInHierarchy ?? true);
            Lifecycle.ActivateTree(copyRoot);
        }

        return result;
    }

    private static SceneObject CloneTree(SceneObject source, CopyContext context, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetached(source.Name, source.ComponentCount);
        copy.Tag = source.Tag;
        copy.SetLayerSilently(source.Layer);
        copy.activeSelf = source.activeSelf;
        copy.Transform.CopyLocalValues(source.Transform);
        context.Map(source, copy);
        context.Map(source.Transform, copy.Transform);

        foreach (var component in source.Components)
        {
            // The copy already has its own Transform, mapped above. Destroyed components get no
            // copy, so references to them stay as they are.
            if (component is Transform || component.IsDestroyed) continue;
            var clone = ComponentFactory.Create(component.GetType());
            clone.Attach(copy);
            copy.AttachComponent(clone);
            context.Map(component, clone);
            pairs.Add((component, clone));
        }

        copy.Transform.ReserveChildren(source.Transform.children.Count);
        foreach (var child in source.Transform.children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneTree(child.SceneObject, context, pairs);
            childCopy.Transform.SetParentForCopy(copy.Transform);
        }
        return copy;
    }

    private static void SetScene(SceneObject obj, Scene scene)
    {
        obj.scene = scene;
        foreach (var child in obj.Transform.children) SetScene(child.SceneObject, scene);
    }

    /// <summary>
    /// Works downwards from the parent's result: under an inactive root, a child with activeSelf
    /// true still ends up inactive.
    /// </summary>
    private static void SetActivity(SceneObject obj, bool parentActive)
    {
        obj.activeInHierarchy = parentActive && obj.activeSelf;
        foreach (var child in obj.Transform.children) SetActivity(child.SceneObject, obj.activeInHierarchy);
    }
}
