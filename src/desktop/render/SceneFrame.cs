namespace Glowgrid.Desktop;

/// <summary>
/// What there is to draw in the active scene this frame, gathered in one walk of its hierarchy
/// (parents before children, children in order). The lists are reused from frame to frame.
/// </summary>
public sealed class SceneFrame
{
    private readonly List<Component> components = new();

    public List<MeshRenderer> Meshes { get; } = new();
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<Volume> Volumes { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public Scene Scene { get; private set; }

    public void Collect(Scene scene)
    {
        Meshes.Clear();
        Sprites.Clear();
        Lines.Clear();
        Emitters.Clear();
        Volumes.Clear();
        Canvases.Clear();
        Scene = scene;
        if (scene is null) return;
        foreach (var root in scene.RootObjects) Visit(root.Transform);
        // Canvases draw by sorting order; an insertion sort is stable, so equals keep scene order.
        for (var i = 1; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var j = i - 1;
            for (; j >= 0 && Canvases[j].SortingOrder > canvas.SortingOrder; j--) Canvases[j + 1] = Canvases[j];
            Canvases[j + 1] = canvas;
        }
    }

    private void Visit(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        components.Clear();
        obj.GetComponents(components);
        foreach (var c in components)
        {
            switch (c)
            {
                case MeshRenderer m when m.Enabled:
                    Meshes.Add(m);
                    break;
                case SpriteRenderer s when s.Enabled && s.Sprite is not null:
                    Sprites.Add(s);
                    break;
                case LineRenderer l when l.Enabled && l.PositionCount >= 2:
                    Lines.Add(l);
                    break;
                case ParticleEmitter p when p.Enabled && p.ParticleCount > 0:
                    Emitters.Add(p);
                    break;
                case Volume v when v.Enabled:
                    Volumes.Add(v);
                    break;
                case Canvas canvas when canvas.Enabled:
                    Canvases.Add(canvas);
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
