using Nuvo.Tween;

/// <summary>
/// Starts animations that run there and back for ever: each one's completion starts the next
/// leg the other way, while the scene that owns them is alive.
/// </summary>
public sealed class PingPong : Behaviour
{
    private readonly List<Func<bool, Task>> legs = new();

    /// <summary><paramref name="leg"/> starts one leg: forwards when given true, back when given false.</summary>
    public void Add(Func<bool, Task> leg) => legs.Add(leg);

    protected override void Start()
    {
        foreach (var leg in legs) Run(leg, forward: true);
    }

    private void Run(Func<bool, Task> leg, bool forward)
    {
        if (!this.Exists()) return;
        var task = leg(forward);
        if (task is not null) task.OnComplete += () => Run(leg, !forward);
    }
}
