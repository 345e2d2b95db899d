namespace Glowgrid.Platform;

/// <summary>
/// A value each engine holds its own of, made on first use: what would otherwise be a static shared
/// by every engine in the process. The handle itself is immutable and may be kept in a static field.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int index = EngineLocals.Reserve();
    private readonly Func<Engine, T> make;
    private readonly string user;

    /// <param name="user">Names the value in the error raised when no engine is bound.</param>
    public EngineLocal(Func<Engine, T> make, string user)
    {
        this.make = make ?? throw new ArgumentNullException(nameof(make));
        this.user = user ?? typeof(T).Name;
    }

    /// <summary>The engine's value, made now if it has none.</summary>
    public T Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetLocal(index) is T value) return value;
        value = make(engine);
        engine.SetLocal(index, value);
        return value;
    }

    /// <summary>The engine's value if it has one yet; null for no engine.</summary>
    public T Existing(Engine engine) => engine?.GetLocal(index) as T;

    /// <summary>The value of the engine bound to the calling thread; fails clearly when none is.</summary>
    public T Current => Of(Engine.Require(user));

    /// <summary>The bound engine's value if there is an engine and it has one yet.</summary>
    public T CurrentOrNull => Existing(Engine.Current);
}

internal static class EngineLocals
{
    // Hands out slot numbers only; the values live in each engine.
    private static int next = -1;

    public static int Reserve() => Interlocked.Increment(ref next);
}
