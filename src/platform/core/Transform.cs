using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the hierarchy itself.
/// World values are derived from the parent chain when read and kept until a local value of this
/// transform or of an ancestor is set, or the transform moves to another parent.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // Shared by every transform without children (most of a big board's): never written to.
    private static readonly List<Transform> NoChildren = new(0);

    private Transform parent;
    internal List<Transform> children = NoChildren;

    // The world values as last derived. A stale transform's descendants are all stale too, so that
    // marking stops at the first stale one and a fresh one always has fresh ancestors.
    private bool worldStale = true;
    private bool inverseStale = true;
    private bool invertible;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private int worldVersion;

    public Transform Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    // Setting a value a transform already has (as an animation at rest does every frame) keeps
    // the world values: they could not change.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Alive();
            if (value.Equals(localPosition)) return;
            localPosition = value;
            MarkWorldStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Alive();
            var normalized = Quaternion.Normalize(value);
            if (normalized.Equals(localRotation)) return;
            localRotation = normalized;
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Alive();
            if (value.Equals(localScale)) return;
            localScale = value;
            MarkWorldStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Alive();
            return parent is null ? localPosition : Vector3.Transform(localPosition, parent.World.localToWorld);
        }
        set
        {
            Alive();
            if (parent is null) localPosition = value;
            else
            {
                parent.InvertWorld();
                localPosition = Vector3.Transform(value, parent.worldToLocal);
            }
            MarkWorldStale();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Alive();
            return World.worldRotation;
        }
        set
        {
            Alive();
            localRotation = parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.World.worldRotation) * value);
            MarkWorldStale();
        }
    }

    /// <summary>World rotation in degrees, each in 0..360, applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated, non-uniformly scaled parents cause.</summary>
    public Vector3 LossyScale => World.worldScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector convention: world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Alive();
            return World.localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Alive();
            InvertWorld();
            return worldToLocal;
        }
    }

    /// <summary>
    /// The inverse of <see cref="LocalToWorldMatrix"/>, kept like it; false when the transform has
    /// no volume (a zero scale), which has no inverse.
    /// </summary>
    public bool TryGetWorldToLocal(out Matrix4x4 inverse)
    {
        Alive();
        InvertWorld();
        inverse = worldToLocal;
        return invertible;
    }

    /// <summary>
    /// Changes each time the world values are derived anew, so that something placed by them (a
    /// collider's world shape) can tell whether what it kept still holds.
    /// </summary>
    internal int WorldVersion => World.worldVersion;

    /// <summary>This transform, with its world values derived from the top of its stale ancestors down.</summary>
    private Transform World
    {
        get
        {
            // A loop rather than recursion, so that no depth of hierarchy can exhaust the stack.
            while (Volatile.Read(ref worldStale))
            {
                var top = this;
                while (top.parent is { worldStale: true } stale) top = stale;
                top.DeriveWorld();
            }
            return this;
        }
    }

    // The parent, if any, is fresh.
    private void DeriveWorld()
    {
        var local = LocalMatrix;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = localScale * parent.worldScale;
        }
        inverseStale = true;
        worldVersion++;
        // Written last, so that a reader that sees the values fresh sees them whole.
        Volatile.Write(ref worldStale, false);
    }

    private void InvertWorld()
    {
        _ = World;
        if (!inverseStale) return;
        invertible = Matrix4x4.Invert(localToWorld, out worldToLocal);
        inverseStale = false;
    }

    private void MarkWorldStale()
    {
        if (worldStale) return;
        // What was placed from fresh world values (a cast's sphere placements) no longer holds.
        SceneObject?.scene?.PlacementChanged();
        MarkSubtreeStale();
    }

    private void MarkSubtreeStale()
    {
        if (worldStale) return;
        worldStale = true;
        var list = children;
        for (var i = 0; i < list.Count; i++) list[i].MarkSubtreeStale();
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The direct child of that name, or a descendant through a "a/b" path.</summary>
    public Transform Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var child in current.children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => parent is null
        ? SceneObject.scene?.RootIndexOf(SceneObject) ?? 0
        : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { SceneObject.scene?.MoveRoot(SceneObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform newParent) => SetParent(newParent, true);

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene's roots).</summary>
    public void SetParent(Transform newParent, bool worldPositionStays)
    {
        Alive();
        if (newParent == parent) return;
        if (newParent is not null)
        {
            if (newParent.IsDestroyed) throw new ObjectDestroyedException(newParent, "transform");
            if (newParent.IsChildOf(this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'.");
            var targetScene = newParent.SceneObject.scene;
            var ownScene = SceneObject.scene;
            if (targetScene != ownScene && (targetScene is null || ownScene is null))
                throw new InvalidOperationException($"'{Name}' cannot move between a template and a running scene; instantiate it instead.");
        }

        var keptPosition = Position;
        var keptRotation = Rotation;
        var keptScale = LossyScale;

        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);

        parent = newParent;
        if (parent is not null) parent.AddChild(this);
        else SceneObject.scene?.AddRoot(SceneObject);
        MarkWorldStale();

        if (worldPositionStays)
        {
            Position = keptPosition;
            Rotation = keptRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? keptScale.X : keptScale.X / parentScale.X,
                parentScale.Y == 0 ? keptScale.Y : keptScale.Y / parentScale.Y,
                parentScale.Z == 0 ? keptScale.Z : keptScale.Z / parentScale.Z);
            MarkWorldStale();
        }

        Lifecycle.RefreshActivation(SceneObject);
    }

    internal void SetParentForCopy(Transform newParent)
    {
        parent = newParent;
        newParent?.AddChild(this);
        MarkWorldStale();
    }

    /// <summary>Makes room for <paramref name="count"/> more children at once, as a copy knows how many it gets.</summary>
    internal void ReserveChildren(int count)
    {
        if (count <= 0) return;
        if (ReferenceEquals(children, NoChildren)) children = new List<Transform>(count);
        else children.EnsureCapacity(children.Count + count);
    }

    private void AddChild(Transform child)
    {
        if (ReferenceEquals(children, NoChildren)) children = new List<Transform>();
        children.Add(child);
    }

    internal void DetachFromParentOnDestroy()
    {
        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);
        parent = null;
        MarkWorldStale();
    }

    internal void CopyLocalValues(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkWorldStale();
    }

    private void Alive()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "transform");
    }
}
