namespace Glowgrid.Platform;

/// <summary>Something that belongs to an engine was used on a thread with no engine bound.</summary>
public sealed class NoEngineException : InvalidOperationException
{
    public NoEngineException(string user)
        : base($"{user} was used on a thread with no engine bound: create an Engine on this thread, or enter one with `using engine.Enter()`, first.")
    {
        User = user;
    }

    /// <summary>The facade or part that needed the engine.</summary>
    public string User { get; }
}
