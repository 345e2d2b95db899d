namespace Glowgrid.Platform;

/// <summary>The span in which an engine is bound to a thread; disposing it binds the one before again.</summary>
public readonly struct EngineScope : IDisposable
{
    private readonly Engine entered;
    private readonly Engine previous;

    internal EngineScope(Engine entered, Engine previous)
    {
        this.entered = entered;
        this.previous = previous;
    }

    public void Dispose()
    {
        if (entered is not null) Engine.Restore(entered, previous);
    }
}
