namespace Glowgrid.Platform;

/// <summary>
/// A node of the scene graph: a name, tag, layer and active flag, a <see cref="Platform.Transform"/>
/// and its components. An object belongs to a running scene, or to none when it is a template.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    // An array and a count rather than a list: a big board has tens of thousands of objects, and a
    // list would be one more object for each.
    private Component[] componentArray;
    private int componentCount;
    private readonly Transform transform;
    private int layer;
    internal Scene scene;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;

    /// <summary>A new root object in the active scene (a template when no scene is running).</summary>
    public SceneObject(string name = "SceneObject") : this(name, ObjectHost.Current?.ActiveScene, register: true)
    {
    }

    /// <summary>A new object under <paramref name="parent"/>, in the parent's scene or template.</summary>
    public SceneObject(string name, Transform parent)
        : this(name, parent is not null ? parent.SceneObject.scene : ObjectHost.Current?.ActiveScene, register: parent is null)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    private SceneObject(string name, Scene scene, bool register, int componentCapacity = 4) : base(name)
    {
        componentArray = new Component[componentCapacity];
        transform = new Transform();
        transform.Attach(this);
        AttachComponent(transform);
        this.scene = scene;
        activeInHierarchy = scene is not null;
        if (register && scene is not null) scene.AddRoot(this);
    }

    /// <summary>A root object that belongs to no scene: a template to instantiate.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, register: false);

    /// <summary>A detached object with room for exactly <paramref name="componentCount"/> components, the transform included.</summary>
    internal static SceneObject CreateDetached(string name, int componentCount) =>
        new(name, null, register: false, Math.Max(1, componentCount));

    public Transform Transform
    {
        get
        {
            if (IsDestroyed) throw new ObjectDestroyedException(this, "transform");
            return transform;
        }
    }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value) return;
            var old = layer;
            layer = value;
            ObjectHost.Current?.LayerChanged(this, old);
        }
    }

    internal void SetLayerSilently(int value) => layer = value;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and part of a running scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>The scene this object lives in, or null for a template.</summary>
    public Scene Scene => scene;

    public bool IsTemplate => scene is null;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "active state");
        if (activeSelf == value) return;
        activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "components");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component class.", nameof(type));
        if (type == typeof(Transform)) throw new InvalidOperationException("An object has exactly one Transform.");
        var component = ComponentFactory.Create(type);
        component.Attach(this);
        AttachComponent(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T GetComponent<T>() where T : class
    {
        EnsureAlive();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        EnsureAlive();
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        EnsureAlive();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>This object's component, else the first in its descendants, depth first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        EnsureAlive();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.activeSelf) return null;
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in obj.transform.children)
        {
            var found = FindInChildren<T>(child.SceneObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        EnsureAlive();
        var result = new List<T>();
        CollectInChildren(this, includeInactive, result);
        return result;
    }

    private static void CollectInChildren<T>(SceneObject obj, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !obj.activeSelf) return;
        obj.GetComponents(into);
        foreach (var child in obj.transform.children) CollectInChildren(child.SceneObject, includeInactive, into);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        EnsureAlive();
        for (var t = transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The active object of that name in the active scene; "a/b" walks a path from a root.</summary>
    public static SceneObject Find(string name) => ObjectHost.Current?.ActiveScene?.Find(name);

    public static SceneObject FindWithTag(string tag) => ObjectHost.Current?.ActiveScene?.FindWithTag(tag);

    /// <summary>The components, the transform first. A live view: a step that adds or removes components changes it.</summary>
    internal ReadOnlySpan<Component> Components => new(componentArray, 0, componentCount);

    internal int ComponentCount => componentCount;

    internal void AttachComponent(Component component)
    {
        if (componentCount == componentArray.Length) Array.Resize(ref componentArray, Math.Max(4, componentArray.Length * 2));
        componentArray[componentCount++] = component;
    }

    internal void DetachComponent(Component component)
    {
        var index = Array.IndexOf(componentArray, component, 0, componentCount);
        if (index < 0) return;
        componentCount--;
        Array.Copy(componentArray, index + 1, componentArray, index, componentCount - index);
        componentArray[componentCount] = null;
    }

    internal void EnsureAlive()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "components");
    }
}
