/// <summary>
/// Makes a level for a request, counting its boards on <paramref name="progress"/> and stopping when it is
/// cancelled. Runs on a worker thread, so it must touch no engine, scene or component.
/// </summary>
public delegate GeneratedLevel LevelMaker(GenerationRequest request, GenerationProgress progress);

/// <summary>
/// The engine's generated levels in the making, one job per play choice, outlasting scene reloads.
/// Levels are made on worker threads and the frame thread asks after them, so a slow board never
/// holds a frame up; a run whose frames must not depend on the machine's speed (headless, scripted,
/// recorded, replayed) waits for the work at the moment it asks instead.
/// </summary>
public sealed class LevelWorkshop
{
    private static readonly EngineLocal<LevelWorkshop> Workshops = new(_ => new LevelWorkshop(), nameof(LevelWorkshop));

    private readonly List<LevelJob> jobs = new();

    public static LevelWorkshop Of(Engine engine) => Workshops.Of(engine);

    /// <summary>What the jobs run: the generator with its spare seeds.</summary>
    public LevelMaker Maker { get; set; } = SpareSeeds.Generate;

    /// <summary>Whether asking after a job waits until it has ended; on by default, off for a person at the window.</summary>
    public bool WaitsForWork { get; set; } = true;

    /// <summary>Jobs started and not yet taken or dropped.</summary>
    public IReadOnlyList<LevelJob> Jobs => jobs;

    /// <summary>What the generator is asked for a daily or endless choice.</summary>
    public static GenerationRequest RequestFor(PlayChoice choice) => choice.Mode switch
    {
        PlayMode.Daily => DailyPuzzle.Request(choice.Date),
        PlayMode.Endless => EndlessRun.Request(choice.Size, choice.Grade, choice.Round, choice.Rules),
        _ => throw new ArgumentException($"A {choice.Mode} level is not generated.", nameof(choice)),
    };

    /// <summary>The job making <paramref name="choice"/>'s level: the one already under way, or a new one.</summary>
    public LevelJob Start(PlayChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        var job = Find(choice);
        if (job is not null) return job;
        job = new LevelJob(choice, RequestFor(choice), Maker);
        jobs.Add(job);
        return job;
    }

    public LevelJob Find(PlayChoice choice) => jobs.Find(j => j.Choice == choice);

    /// <summary>Whether the job has ended (waiting for it first when this workshop waits for work).</summary>
    public bool IsReady(LevelJob job)
    {
        if (WaitsForWork) job.Wait();
        return job.IsDone;
    }

    /// <summary>The level of <paramref name="choice"/>, made now if no job was under way, waited for if it is not done; the job is used up.</summary>
    public GeneratedLevel Take(PlayChoice choice)
    {
        var job = Start(choice);
        jobs.Remove(job);
        return job.Result();
    }

    /// <summary>Drops a job nobody wants any more: its worker stops at the next board and its result is never used.</summary>
    public void Discard(LevelJob job)
    {
        if (job is null) return;
        job.Cancel();
        jobs.Remove(job);
    }

    /// <summary>
    /// Keeps only the work the level now playing may want: the next round while an endless round plays,
    /// started now if it is not under way yet. Anything else is dropped.
    /// </summary>
    public void PrepareAfter(PlayChoice playing)
    {
        var next = playing is { Mode: PlayMode.Endless } ? EndlessRun.NextRound(playing) : null;
        foreach (var job in jobs.ToArray())
            if (job.Choice != next) Discard(job);
        if (next is not null) Start(next);
    }

    public void DiscardAll()
    {
        foreach (var job in jobs.ToArray()) Discard(job);
    }
}
