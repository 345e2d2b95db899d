namespace Glowgrid.Platform;

/// <summary>The way from a component to the services of the engine that runs its scene.</summary>
public static class EngineOfComponent
{
    /// <summary>The engine of the component's scene; a template's or a loose object's is the engine bound to the thread.</summary>
    public static Engine EngineOf(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.SceneObject?.Scene?.Host as Engine ?? Engine.Require(component.GetType().Name);
    }
}
