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

    // The main colour is read and written far more than any other (a fading cell, every physics
    // step), so it has a field of its own; the dictionary holds the rest.
    private Color mainColor = Platform.Color.white;
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public Material(string name = "Material", string shader = DefaultShader) : base(name)
    {
        Shader = shader;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source) : base(source.Name)
    {
        Shader = source.Shader;
        mainColor = source.mainColor;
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
        get => mainColor;
        set => mainColor = value;
    }

    public bool HasProperty(string name) => name == MainColor || colors.ContainsKey(name) || floats.ContainsKey(name) || ints.ContainsKey(name);

    /// <summary>The colour, or transparent black when the property was never set.</summary>
    public Color GetColor(string name) => name == MainColor ? mainColor : colors.TryGetValue(name, out var c) ? c : default;

    public void SetColor(string name, Color value)
    {
        if (name == MainColor) mainColor = value;
        else colors[name] = value;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;

    public int GetInt(string name) => ints.TryGetValue(name, out var i) ? i : 0;
    public void SetInt(string name, int value) => ints[name] = value;

    /// <summary>Every colour property as it is now, the main colour among them.</summary>
    public IReadOnlyDictionary<string, Color> Colors => new Dictionary<string, Color>(colors, StringComparer.Ordinal) { [MainColor] = mainColor };
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, int> Ints => ints;
}
