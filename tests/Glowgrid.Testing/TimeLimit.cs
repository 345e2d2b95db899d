using System.Threading.Tasks;

namespace Glowgrid.Testing;

/// <summary>Runs a call that might hang on the thread pool, so that a hang fails its test instead of stopping the run.</summary>
public static class TimeLimit
{
    /// <summary>The call's result, or a <see cref="TimeoutException"/> naming <paramref name="what"/> when it takes longer than <paramref name="limit"/>.</summary>
    public static async Task<T> Run<T>(Func<T> call, TimeSpan limit, string what, CancellationToken cancel)
    {
        var running = Task.Run(call, cancel);
        if (await Task.WhenAny(running, Task.Delay(limit, cancel)) != running)
            throw new TimeoutException($"{what} did not finish within {limit.TotalSeconds:0.#} s");
        return await running;
    }
}
