/// <summary>
/// How far a generation has come, and whether it is still wanted: written by the thread that
/// generates, read and cancelled from any other.
/// </summary>
public sealed class GenerationProgress
{
    private int boardsTried;

    /// <param name="cancellation">Stops the generation before its next board once cancelled.</param>
    public GenerationProgress(CancellationToken cancellation) => Cancellation = cancellation;

    public CancellationToken Cancellation { get; }

    /// <summary>Boards tried so far, across every seed the generation has used.</summary>
    public int BoardsTried => Volatile.Read(ref boardsTried);

    /// <summary>Counts the next board, or throws <see cref="OperationCanceledException"/> when it is no longer wanted.</summary>
    public void NextBoard()
    {
        Cancellation.ThrowIfCancellationRequested();
        Interlocked.Increment(ref boardsTried);
    }
}
