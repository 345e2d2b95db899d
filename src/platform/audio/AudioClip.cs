using System.Threading.Tasks;

namespace Glowgrid.Platform;

/// <summary>
/// A sound held in memory: mono 16-bit samples at a sample rate. A clip may be given a recipe
/// instead of its samples; they are then made when a device first needs them, on a worker thread
/// when the device asks ahead with <see cref="Prepare"/>, so a game that plays no sound makes none.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Func<short[]> recipe;
    private Task<short[]> making;
    private short[] samples;

    public AudioClip(string name, int sampleRate, short[] samples) : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
    }

    /// <summary>A clip whose samples <paramref name="recipe"/> makes, once, when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> recipe) : this(name, sampleRate)
    {
        this.recipe = recipe ?? throw new ArgumentNullException(nameof(recipe));
    }

    private AudioClip(string name, int sampleRate) : base(name)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>The samples, made now on the calling thread if no one has made them yet (waiting for a worker already at it).</summary>
    public short[] Samples
    {
        get
        {
            if (samples is not null) return samples;
            var task = Making(out var mine);
            if (mine) task.RunSynchronously(TaskScheduler.Default);
            return samples = task.GetAwaiter().GetResult();
        }
    }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Whether the samples exist, so that playing the clip now costs no synthesis.</summary>
    public bool IsReady => samples is not null || making is { IsCompletedSuccessfully: true };

    /// <summary>Whether the recipe has been started: false for a clip that no device has needed yet.</summary>
    public bool SynthesisStarted => making is not null;

    /// <summary>Why the recipe failed, or null.</summary>
    public Exception Fault => making is { IsFaulted: true } task ? task.Exception?.GetBaseException() : null;

    /// <summary>Starts making the samples on a worker thread; does nothing when they exist or are under way.</summary>
    public void Prepare()
    {
        if (samples is not null || making is not null) return;
        var task = Making(out var mine);
        if (mine) task.Start(TaskScheduler.Default);
    }

    /// <summary>The samples if they are ready; never waits and never makes them.</summary>
    public bool TryGetSamples(out short[] ready)
    {
        ready = samples ?? (making is { IsCompletedSuccessfully: true } task ? task.Result : null);
        return ready is not null;
    }

    // One task per clip, whoever asks first; it is started by the caller told it is theirs.
    private Task<short[]> Making(out bool mine)
    {
        var task = new Task<short[]>(recipe);
        var existing = Interlocked.CompareExchange(ref making, task, null);
        mine = existing is null;
        return existing ?? task;
    }
}
