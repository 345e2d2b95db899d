namespace Glowgrid.Platform;

/// <summary>
/// A multicast event with listeners set by authoring (copied, and remapped, when a template is
/// instantiated) and listeners added by code (never copied). Raising it without listeners does nothing.
/// </summary>
public abstract class SceneEventBase
{
    internal abstract void CopyAuthoredFrom(SceneEventBase source, CopyContext context);

    public abstract int ListenerCount { get; }

    /// <summary>Listeners added in code are dropped; authored ones stay.</summary>
    public abstract void RemoveAllListeners();
}

public abstract class SceneEventOf<TDelegate> : SceneEventBase where TDelegate : Delegate
{
    private readonly List<TDelegate> authored = new();
    private readonly List<TDelegate> added = new();
    private TDelegate[] snapshot = Array.Empty<TDelegate>();
    private bool dirty;

    public override int ListenerCount => authored.Count + added.Count;

    /// <summary>A listener wired at authoring time (a scene builder's counterpart of the editor).</summary>
    public void AddAuthoredListener(TDelegate listener)
    {
        authored.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        dirty = true;
    }

    public void AddListener(TDelegate listener)
    {
        added.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        dirty = true;
    }

    /// <summary>Removes the last occurrence of a listener added in code.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var index = added.LastIndexOf(listener);
        if (index < 0) return;
        added.RemoveAt(index);
        dirty = true;
    }

    public override void RemoveAllListeners()
    {
        added.Clear();
        dirty = true;
    }

    /// <summary>The listeners as they were when raising began: changes during a call apply next time.</summary>
    protected TDelegate[] Listeners()
    {
        if (!dirty) return snapshot;
        var all = new TDelegate[authored.Count + added.Count];
        authored.CopyTo(all, 0);
        added.CopyTo(all, authored.Count);
        snapshot = all;
        dirty = false;
        return snapshot;
    }

    internal override void CopyAuthoredFrom(SceneEventBase source, CopyContext context)
    {
        foreach (var listener in ((SceneEventOf<TDelegate>)source).authored)
            authored.Add(context.RemapDelegate(listener));
        dirty = true;
    }
}

/// <summary>An event without an argument.</summary>
public class SceneEvent : SceneEventOf<Action>
{
    public void Invoke()
    {
        foreach (var listener in Listeners()) listener();
    }
}

/// <summary>An event with one argument.</summary>
public class SceneEvent<T> : SceneEventOf<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Listeners()) listener(value);
    }
}
