namespace Glowgrid.Framework.Tests.Tween;

/// <summary>
/// Counts the eased values an animation's task writes: its tick comes after every step that yields,
/// that is every step but the last, which writes the end value.
/// </summary>
public sealed class AnimationSteps
{
    private readonly List<float> ticks = new();

    public AnimationSteps(Task task)
    {
        Task = task;
        task.OnTick += ticks.Add;
        task.OnComplete += () => Completed = true;
    }

    public Task Task { get; }

    public bool Completed { get; private set; }

    public int EasedValues => ticks.Count;
}
