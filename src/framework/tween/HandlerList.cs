namespace Nuvo.Tween
{
    /// <summary>
    /// Handlers in the order they were added; removing takes out the last occurrence. Calls go over
    /// a snapshot, so a handler may add or remove handlers while it runs (they apply next time).
    /// The handlers are kept as that snapshot: a change makes a new array, a call allocates nothing.
    /// A struct held in a field, so that the many tasks that never get a handler cost no object; never copy it.
    /// </summary>
    internal struct HandlerList<T> where T : Delegate
    {
        private T[] snapshot;

        public void Add(T handler)
        {
            if (handler is null) return;
            var old = snapshot ?? Array.Empty<T>();
            var grown = new T[old.Length + 1];
            old.CopyTo(grown, 0);
            grown[old.Length] = handler;
            snapshot = grown;
        }

        public void Remove(T handler)
        {
            if (handler is null || snapshot is null) return;
            var index = Array.LastIndexOf(snapshot, handler);
            if (index < 0) return;
            if (snapshot.Length == 1)
            {
                snapshot = null;
                return;
            }
            var shrunk = new T[snapshot.Length - 1];
            Array.Copy(snapshot, 0, shrunk, 0, index);
            Array.Copy(snapshot, index + 1, shrunk, index, shrunk.Length - index);
            snapshot = shrunk;
        }

        // A span, so that a list without handlers touches no empty array either.
        public readonly ReadOnlySpan<T> Snapshot() => snapshot;
    }
}
