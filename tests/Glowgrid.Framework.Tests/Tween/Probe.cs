using System.Collections;

namespace Glowgrid.Framework.Tests.Tween;

/// <summary>A scene behaviour that runs test code inside its steps and routines of its own.</summary>
public sealed class Probe : Behaviour
{
    public Action OnUpdate;
    public Action OnQuit;

    public static Probe Create(string name = "probe") => new SceneObject(name).AddComponent<Probe>();

    public Routine Run(IEnumerator routine) => StartRoutine(routine);

    protected override void Update() => OnUpdate?.Invoke();

    protected override void OnApplicationQuit() => OnQuit?.Invoke();
}
