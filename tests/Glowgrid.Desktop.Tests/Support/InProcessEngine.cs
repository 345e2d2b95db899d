namespace Glowgrid.Desktop.Tests.Support;

/// <summary>
/// Engines run in this process still share process-wide state (the current engine, singletons, the
/// log sink), so the tests that also open a window take turns for the part they run in process; their
/// windows and child runs go on side by side. Classes that only run engines in process are in the
/// "In-process engine" collection instead.
/// </summary>
internal static class InProcessEngine
{
    private static readonly SemaphoreSlim Gate = new(1, 1);

    /// <summary>Waits until no other test runs an engine in this process; dispose to let the next one go.</summary>
    public static IDisposable Turn()
    {
        Gate.Wait(TestContext.Current.CancellationToken);
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) Gate.Release();
        }
    }
}
