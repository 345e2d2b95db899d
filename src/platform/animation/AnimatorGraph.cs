namespace Glowgrid.Platform;

/// <summary>A condition on a controller's parameters that lets a transition fire.</summary>
public readonly record struct TransitionCondition(string Parameter, bool IsTrigger, bool BoolValue)
{
    public static TransitionCondition Trigger(string name) => new(name, true, true);
    public static TransitionCondition Bool(string name, bool value) => new(name, false, value);
}

/// <summary>
/// A move between states: from a named state (or any, when <see cref="From"/> is null) when every
/// condition holds, or when the state's clip has played through if <see cref="OnClipEnd"/>.
/// </summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<TransitionCondition> Conditions, bool OnClipEnd = false);

/// <summary>
/// The authored side of an animation controller, shared by every controller that uses it: states
/// with their clips, the parameters, the transitions and the state to start in.
/// </summary>
public sealed class AnimatorGraph : EngineObject
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> bools = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorGraph(string name, string defaultState = "Idle") : base(name)
    {
        DefaultState = defaultState;
        states[defaultState] = null;
    }

    public string DefaultState { get; }
    public IReadOnlyDictionary<string, AnimationClip> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Changes with every edit, so that a controller can tell what it worked out still holds.</summary>
    internal int Version { get; private set; }

    public bool HasTrigger(string name) => triggers.Contains(name);
    public bool HasBool(string name) => bools.Contains(name);

    /// <summary>Adds a state; a null clip is a state that leaves the rest pose as it is.</summary>
    public AnimatorGraph State(string name, AnimationClip clip)
    {
        states[name] = clip;
        Version++;
        return this;
    }

    public AnimatorGraph Trigger(string name)
    {
        if (triggers.Add(name)) Version++;
        return this;
    }

    public AnimatorGraph Bool(string name)
    {
        if (bools.Add(name)) Version++;
        return this;
    }

    public AnimatorGraph Transition(string from, string to, params TransitionCondition[] conditions)
    {
        Require(to);
        if (from is not null) Require(from);
        foreach (var c in conditions)
        {
            if (c.IsTrigger) triggers.Add(c.Parameter);
            else bools.Add(c.Parameter);
        }
        transitions.Add(new AnimatorTransition(from, to, conditions));
        Version++;
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the state's clip has played through.</summary>
    public AnimatorGraph AfterClip(string from, string to)
    {
        Require(from);
        Require(to);
        transitions.Add(new AnimatorTransition(from, to, Array.Empty<TransitionCondition>(), OnClipEnd: true));
        Version++;
        return this;
    }

    private void Require(string state)
    {
        if (!states.ContainsKey(state)) throw new ArgumentException($"Animator graph '{Name}' has no state '{state}'.", nameof(state));
    }
}
