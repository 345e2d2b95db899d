namespace Glowgrid.Platform;

/// <summary>One kind of post-processing settings inside a volume profile.</summary>
public abstract class VolumeComponent
{
    public bool Active { get; set; } = true;
}

/// <summary>Colour grading; the backend applies the saturation (−100 grey … 0 unchanged … 100 doubled) over the frame.</summary>
public sealed class ColorGrading : VolumeComponent
{
    public float Saturation { get; set; }
}

/// <summary>The post-processing settings a volume applies, shared by the volumes that use it.</summary>
public sealed class VolumeProfile : EngineObject
{
    private readonly List<VolumeComponent> components = new();

    public VolumeProfile(string name = "Profile") : base(name)
    {
    }

    public IReadOnlyList<VolumeComponent> Components => components;

    public T Add<T>() where T : VolumeComponent, new()
    {
        var component = new T();
        components.Add(component);
        return component;
    }

    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        foreach (var c in components)
            if (c is T t) { component = t; return true; }
        component = null;
        return false;
    }
}

/// <summary>A global post-processing volume.</summary>
public sealed class Volume : Behaviour
{
    [Authored] private VolumeProfile profile;
    [Authored] private float weight = 1f;

    public VolumeProfile Profile { get => profile; set => profile = value; }
    public float Weight { get => weight; set => weight = Math.Clamp(value, 0f, 1f); }
}
