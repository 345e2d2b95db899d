using System.Runtime.ExceptionServices;
using System.Threading.Tasks;
using Work = System.Threading.Tasks.Task<GeneratedLevel>;

/// <summary>
/// One level being made on a worker thread for a play choice. The worker sees only the request, the
/// progress and the cancellation; the frame thread asks after the result.
/// </summary>
public sealed class LevelJob
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Work work;

    internal LevelJob(PlayChoice choice, GenerationRequest request, LevelMaker maker)
    {
        Choice = choice;
        Request = request;
        Progress = new GenerationProgress(cancel.Token);
        work = Work.Run(() => maker(request, Progress), cancel.Token);
        // A fault nobody asks after must not surface later as an unobserved task exception.
        work.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    public PlayChoice Choice { get; }
    public GenerationRequest Request { get; }
    public GenerationProgress Progress { get; }

    public bool IsDone => work.IsCompleted;

    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>The level made, or null while the work runs or when it failed or was cancelled.</summary>
    public GeneratedLevel Level => work.IsCompletedSuccessfully ? work.Result : null;

    /// <summary>Why no level came, once the work has ended without one; null otherwise.</summary>
    public Exception Fault => work.IsFaulted ? work.Exception.InnerException : work.IsCanceled ? new OperationCanceledException("The level was no longer wanted.") : null;

    /// <summary>Blocks until the work has ended, with or without a level.</summary>
    public void Wait() => ((IAsyncResult)work).AsyncWaitHandle.WaitOne();

    /// <summary>The level, waiting for it if need be; the generator's own fault when it made none.</summary>
    public GeneratedLevel Result()
    {
        Wait();
        if (Level is { } level) return level;
        ExceptionDispatchInfo.Throw(Fault);
        return null;
    }

    internal void Cancel() => cancel.Cancel();
}
