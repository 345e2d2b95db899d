namespace Glowgrid.Platform;

/// <summary>
/// Scratch lists for the engine's own walks, so that steps which nest (an Awake that instantiates)
/// each get a list of their own without a new one per call. Main thread only, like the engine.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
