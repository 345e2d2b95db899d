namespace Glowgrid.Platform;

/// <summary>The project's layer names, 0 to 31.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    // Each engine's names: content defines its own at start-up.
    private static readonly EngineLocal<string[]> NamesOf = new(_ => CreateDefaults(), "Layers");

    private static string[] Names => NamesOf.Current;

    private static string[] CreateDefaults()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a layer; game content defines its own (e.g. "Grid") at start-up.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        var names = Names;
        for (var i = 0; i < 32; i++)
            if (i != layer && names[i] == name) throw new ArgumentException($"Layer name '{name}' is already used by layer {i}.", nameof(name));
        names[layer] = name;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => (uint)layer <= 31 ? Names[layer] ?? "" : "";
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public readonly bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
}
