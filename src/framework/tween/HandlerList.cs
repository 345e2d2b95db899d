namespace Nuvo.Tween
{
    /// <summary>
    /// Handlers in the order they were added; removing takes out the last occurrence. Calls go over
    /// a snapshot, so a handler may add or remove handlers while it runs (they apply next time).
    /// The snapshot is made when the handlers change, so that calling them allocates nothing.
    /// </summary>
    internal sealed class HandlerList<T> where T : Delegate
    {
        // Made at the first handler: most tasks never get one.
        private List<T> handlers;
        private T[] snapshot = Array.Empty<T>();

        public void Add(T handler)
        {
            if (handler is null) return;
            (handlers ??= new List<T>()).Add(handler);
            snapshot = handlers.ToArray();
        }

        public void Remove(T handler)
        {
            if (handler is null || handlers is null) return;
            var index = handlers.LastIndexOf(handler);
            if (index < 0) return;
            handlers.RemoveAt(index);
            snapshot = handlers.ToArray();
        }

        public T[] Snapshot() => snapshot;
    }
}
