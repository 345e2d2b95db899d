namespace Glowgrid.Platform;

/// <summary>One instantiation: maps originals inside the copied hierarchy to their copies.</summary>
public sealed class CopyContext
{
    private readonly Dictionary<EngineObject, EngineObject> objects = new();
    private readonly Dictionary<object, object> records = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each copied component with the original it was made from, in hierarchy order.</summary>
    internal readonly List<(Component source, Component copy)> Pairs = new();

    // One context serves instantiation after instantiation: cleared, it keeps its room. An
    // instantiation made while another copies (from a field's copier) gets a new one.
    [ThreadStatic] private static CopyContext spare;

    internal static CopyContext Rent()
    {
        var context = spare ?? new CopyContext();
        spare = null;
        return context;
    }

    internal static void Return(CopyContext context)
    {
        context.objects.Clear();
        context.records.Clear();
        context.Pairs.Clear();
        spare = context;
    }

    internal void Map(EngineObject original, EngineObject copy) => objects[original] = copy;

    /// <summary>The copy of an object inside the hierarchy; anything outside is kept as it is.</summary>
    public EngineObject Remap(EngineObject original) =>
        original is not null && objects.TryGetValue(original, out var copy) ? copy : original;

    internal bool TryGetRecord(object original, out object copy) => records.TryGetValue(original, out copy);

    internal void MapRecord(object original, object copy) => records[original] = copy;

    internal TDelegate RemapDelegate<TDelegate>(TDelegate listener) where TDelegate : Delegate
    {
        if (listener.Target is EngineObject target)
        {
            var copy = Remap(target);
            if (!ReferenceEquals(copy, target))
                return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, listener.Method);
        }
        return listener;
    }
}
