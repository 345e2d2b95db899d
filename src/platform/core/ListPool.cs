namespace Glowgrid.Platform;

/// <summary>
/// Scratch lists for the engine's own walks, so that steps which nest (an Awake that instantiates)
/// each get a list of their own without a new one per call. One pool per thread, as an engine is
/// bound to one thread.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>> free;

    public static List<T> Rent() => free is { Count: > 0 } ? free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
