using System.Collections;

namespace Glowgrid.Platform.Tests.Core;

/// <summary>A shared journal of engine calls, written by the probe behaviours below.</summary>
public sealed class Journal
{
    public readonly List<string> Entries = new();
    public void Add(string entry) => Entries.Add(entry);
    public IEnumerable<string> Matching(string suffix) => Entries.Where(e => e.EndsWith(suffix, StringComparison.Ordinal));
    public void Clear() => Entries.Clear();
}

/// <summary>Records every step with its object's name; routes steps through a journal set before it awakens.</summary>
public class Probe : Behaviour
{
    // One journal per test thread: tests run side by side, each on its own thread and engine.
    [ThreadStatic] private static Journal journal;

    public static Journal Journal
    {
        get => journal ??= new Journal();
        set => journal = value;
    }

    public float LastUpdateDelta, LastFixedDelta;
    public int Updates, FixedUpdates;

    protected override void Awake() => Journal.Add($"{Name}.Awake");
    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    protected override void Start() => Journal.Add($"{Name}.Start");

    protected override void Update()
    {
        Updates++;
        LastUpdateDelta = Time.DeltaTime;
        Journal.Add($"{Name}.Update");
    }

    protected override void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedDelta = Time.DeltaTime;
        Journal.Add($"{Name}.FixedUpdate");
    }

    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    protected override void OnApplicationQuit() => Journal.Add($"{Name}.OnApplicationQuit");
}

/// <summary>A behaviour without steps, to run routines on.</summary>
public sealed class Host : Behaviour
{
}

public static class Routines
{
    public static IEnumerator Forever(Action each)
    {
        while (true)
        {
            each();
            yield return null;
        }
    }
}
