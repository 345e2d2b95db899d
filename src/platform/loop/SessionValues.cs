namespace Glowgrid.Platform;

/// <summary>
/// Values that live as long as the engine runs: they outlast scene loads and reloads, and are gone
/// when the program ends (what must last longer belongs in the preferences).
/// </summary>
public sealed class SessionValues
{
    private readonly Dictionary<Type, object> values = new();

    public T Get<T>() where T : class => values.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void Set<T>(T value) where T : class
    {
        if (value is null) values.Remove(typeof(T));
        else values[typeof(T)] = value;
    }

    public void Clear<T>() where T : class => values.Remove(typeof(T));
}
