/*
 * Maps scene names, compared case-sensitively, to the actions that fill a scene; Register stores
 * an action and Build runs it on the scene it is given.
 */
namespace Glowgrid.Platform;

/// <summary>Builds one named scene: creates its objects in the scene that is being loaded.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(Scene scene);
}

internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => builders.Keys;

    public bool Contains(string name) => name is not null && builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        // Registering a name again replaces its earlier action.
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>
    /// Throws KeyNotFoundException for an unregistered name; Contains tells beforehand.
    /// </summary>
    public void Build(string name, Scene scene) => builders[name](scene);
}
