/// <summary>
/// A level left in the middle, as the next run takes it up: which level it was, the board's chain
/// of states for undo and redo with the current one, the counts, the onboarding step and whether
/// the level was won and paid but not yet continued. Cells are grid coordinates, lights their
/// colours, so that a record can be checked against the level it is put back on.
/// </summary>
public sealed class ResumeRecord
{
    /// <summary>The format this code writes; a record of another version is dropped.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// States of the undo chain kept in a record: enough to take a long stretch of play back, and
    /// small enough that a 9×9 record stays under 10 KB.
    /// </summary>
    public const int MaxHistory = 100;

    public ResumeLevel Level { get; init; }

    /// <summary>Cells along one side of the board.</summary>
    public int Size { get; init; }

    /// <summary>The level's lights in its own order; a state's cells go by the same order.</summary>
    public IReadOnlyList<ColorId> Lights { get; init; } = Array.Empty<ColorId>();

    public IReadOnlyList<ResumeState> History { get; init; } = Array.Empty<ResumeState>();

    /// <summary>Where the current state stands in <see cref="History"/>.</summary>
    public int Current { get; init; }

    public int PlayerMoves { get; init; }

    public int LightsLost { get; init; }

    public int OnboardingStep { get; init; }

    /// <summary>Won and paid, the win panel up: the next run shows it again and pays nothing.</summary>
    public bool Won { get; init; }

    /// <summary>The win paid coins (a replay, a daily solved before and the first level pay none).</summary>
    public bool Paid { get; init; }

    /// <summary>Time played on the level, in seconds.</summary>
    public double Seconds { get; init; }
}

/// <summary>A cell of the board by its grid coordinates.</summary>
public readonly record struct GridCell(int X, int Y);

/// <summary>One state of the chain: where each light rests (null: off the board), the move count it showed and the cells crossed out.</summary>
public sealed record ResumeState(IReadOnlyList<GridCell?> Cells, int Moves, IReadOnlyList<GridCell> Marks = null)
{
    public IReadOnlyList<GridCell> Marks { get; init; } = Marks ?? Array.Empty<GridCell>();
}

/// <summary>
/// The level a record belongs to: what was played (campaign, replay, daily, endless), the level's
/// results key (its file and board fingerprint) and the board's own fingerprint; the campaign's
/// index and shown number, the daily's date, the endless request and seed.
/// </summary>
public sealed record ResumeLevel(PlayMode Mode, string Key, string Fingerprint, int Index = 0, int Shown = 0,
    DateOnly Date = default, int Size = 0, int Grade = 0, int Round = 0, RuleSet Rules = default, long Seed = 0)
{
    /// <summary>What the game plays to take the record up.</summary>
    public PlayChoice Choice => Mode switch
    {
        PlayMode.Replay => PlayChoice.Replay(Index),
        PlayMode.Daily => PlayChoice.Daily(Date),
        PlayMode.Endless => PlayChoice.Endless(Size, Grade, Round, Rules),
        _ => PlayChoice.Campaign,
    };
}
