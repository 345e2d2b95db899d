namespace Glowgrid.Platform;

/// <summary>A piece of data or behaviour attached to one <see cref="Platform.SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private static long nextCreationIndex;
    private SceneObject sceneObject;

    protected Component() : base(null)
    {
        CreationIndex = Interlocked.Increment(ref nextCreationIndex);
    }

    /// <summary>Orders the engine's calls: components created earlier are called first.</summary>
    internal long CreationIndex { get; private set; }

    internal bool awakened;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void RenumberForCopy() => CreationIndex = Interlocked.Increment(ref nextCreationIndex);

    public SceneObject SceneObject => sceneObject;

    public Transform Transform
    {
        get
        {
            if (IsDestroyed || sceneObject.IsDestroyed) throw new ObjectDestroyedException(this, "transform");
            return sceneObject.Transform;
        }
    }

    public override string Name
    {
        get => sceneObject?.Name;
        set => sceneObject.Name = value;
    }

    public string Tag
    {
        get => sceneObject.Tag;
        set => sceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => sceneObject.Tag == tag;

    public T GetComponent<T>() where T : class => Alive().GetComponent<T>();
    public Component GetComponent(Type type) => Alive().GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => Alive().TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => Alive().GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => Alive().GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Alive().GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => Alive().GetComponentInParent<T>();

    private SceneObject Alive()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(this, "components");
        return sceneObject;
    }

    /// <summary>Called by the engine right after creation, before any other step; not for templates.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called when the component or its object is destroyed, if it had awakened.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after authored values were set in the editor (our scene builders call it).</summary>
    protected internal virtual void OnValidate()
    {
    }

    /// <summary>Lets builders and tests run the edit-time step explicitly.</summary>
    public void Validate() => OnValidate();
}
