using System.Numerics;

namespace Glowgrid.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the hierarchy itself.
/// World values are derived from the parent chain when read.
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

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { Alive(); localPosition = value; }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { Alive(); localRotation = Quaternion.Normalize(value); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { Alive(); localScale = value; }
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
            return parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        }
        set
        {
            Alive();
            if (parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Alive();
            return parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        }
        set
        {
            Alive();
            localRotation = parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
        }
    }

    /// <summary>World rotation in degrees, each in 0..360, applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated, non-uniformly scaled parents cause.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector convention: world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Alive();
            var m = LocalMatrix;
            for (var p = parent; p is not null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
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

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (parent is not null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);

        parent = newParent;
        if (parent is not null) parent.AddChild(this);
        else SceneObject.scene?.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        Lifecycle.RefreshActivation(SceneObject);
    }

    internal void SetParentForCopy(Transform newParent)
    {
        parent = newParent;
        newParent?.AddChild(this);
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
    }

    internal void CopyLocalValues(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
    }

    private void Alive()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "transform");
    }
}
