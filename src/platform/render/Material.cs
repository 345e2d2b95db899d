namespace Glowgrid.Platform;

/// <summary>
/// A shader name with named colour, float and integer properties. Shared by every renderer that
/// uses it unless a renderer asks for its own instance.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The main colour property.</summary>
    public const string MainColor = "_BaseColor";

    public const string DefaultShader = "Lit";

    /// <summary>A lit shader that blends by the main colour's alpha; other shaders draw opaque and ignore it.</summary>
    public const string TransparentShader = "Lit/Transparent";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public Material(string name = "Material", string shader = DefaultShader) : base(name)
    {
        Shader = shader;
        colors[MainColor] = Platform.Color.white;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source) : base(source.Name)
    {
        Shader = source.Shader;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.ints) ints[k] = v;
    }

    public string Shader { get; set; }

    /// <summary>Whether the main colour's alpha makes it see-through (shaders ending in "/Transparent").</summary>
    public bool IsTransparent => Shader is not null && Shader.EndsWith("/Transparent", StringComparison.OrdinalIgnoreCase);

    /// <summary>The main colour ("_BaseColor").</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name) || ints.ContainsKey(name);

    /// <summary>The colour, or transparent black when the property was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : default;
    public void SetColor(string name, Color value) => colors[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;

    public int GetInt(string name) => ints.TryGetValue(name, out var i) ? i : 0;
    public void SetInt(string name, int value) => ints[name] = value;

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, int> Ints => ints;
}
