namespace Glowgrid.Platform;

/// <summary>Constructs components through their generated factories, so field initialisers run.</summary>
internal static class ComponentFactory
{
    public static Component Create(Type type) => EngineTypes.Of(type).Create();
}
