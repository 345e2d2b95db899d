namespace Glowgrid.Platform;

/// <summary>A running scene: its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, IObjectHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }

    /// <summary>The engine that runs the scene.</summary>
    public IObjectHost Host { get; }

    /// <summary>True while its builder runs.</summary>
    public bool Loading { get; internal set; }

    /// <summary>True once the scene has been replaced; its objects are destroyed.</summary>
    public bool Unloaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Changes whenever a transform of the scene (or a parent of one) moves.</summary>
    internal int PlacementVersion { get; private set; }

    internal void PlacementChanged() => PlacementVersion++;

    private readonly Dictionary<Type, object> parts = new();

    /// <summary>
    /// The scene's own value of a kind that plugs into scenes (its render settings, say), made on
    /// first use; so the scene needs no knowledge of what plugs in.
    /// </summary>
    public T Part<T>() where T : class, new()
    {
        if (!parts.TryGetValue(typeof(T), out var part)) parts[typeof(T)] = part = new T();
        return (T)part;
    }

    internal SceneObject[] RootsSnapshot() => roots.ToArray();

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var obj = t.SceneObject;
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            yield return obj;
            for (var i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    /// <summary>An active object by name, or by a "root/child" path.</summary>
    public SceneObject Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            var rest = name.TrimStart('/');
            var slash = rest.IndexOf('/');
            var rootName = slash < 0 ? rest : rest[..slash];
            foreach (var root in roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(rest[(slash + 1)..]);
                if (found is not null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
            }
            return null;
        }
        foreach (var obj in AllObjects(includeInactive: false))
            if (obj.Name == name) return obj;
        return null;
    }

    public SceneObject FindWithTag(string tag)
    {
        foreach (var obj in AllObjects(includeInactive: false))
            if (obj.Tag == tag) return obj;
        return null;
    }

    public T FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var obj in AllObjects(includeInactive))
        {
            var c = obj.GetComponent<T>();
            if (c is null) continue;
            if (!includeInactive && c is Behaviour { Enabled: false }) continue;
            return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        var buffer = new List<T>();
        foreach (var obj in AllObjects(includeInactive))
        {
            buffer.Clear();
            obj.GetComponents(buffer);
            foreach (var c in buffer)
                if (includeInactive || c is not Behaviour { Enabled: false }) result.Add(c);
        }
        return result;
    }

    public override string ToString() => Name;
}
