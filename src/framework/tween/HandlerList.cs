namespace Nuvo.Tween
{
    /// <summary>
    /// Handlers in the order they were added; removing takes out the last occurrence. Calls go over
    /// a snapshot, so a handler may add or remove handlers while it runs (they apply next time).
    /// </summary>
    internal sealed class HandlerList<T> where T : Delegate
    {
        private readonly List<T> handlers = new();
        private T[] snapshot = Array.Empty<T>();
        private bool dirty;

        public void Add(T handler)
        {
            if (handler is null) return;
            handlers.Add(handler);
            dirty = true;
        }

        public void Remove(T handler)
        {
            if (handler is null) return;
            var index = handlers.LastIndexOf(handler);
            if (index < 0) return;
            handlers.RemoveAt(index);
            dirty = true;
        }

        public T[] Snapshot()
        {
            if (dirty)
            {
                snapshot = handlers.ToArray();
                dirty = false;
            }
            return snapshot;
        }
    }
}
