/// <summary>Endless play: generated levels at one size, grade and rule set, each round from its own seed.</summary>
public static class EndlessRun
{
    public const int MinSize = 4;
    public const int MaxSize = 9;

    /// <summary>
    /// The hardest grade the generator reaches at each size, from MinSize up: a small board leaves too
    /// little room for the harder reasoning, and asking for it only ends in the generator giving up.
    /// A board of rows and columns alone seldom needs a chain, so the generator gives up on a third or
    /// more of the seeds asked for one, each after all its attempts: Fiendish stays with the boards
    /// where lights may not touch, which take harder reasoning sooner.
    /// </summary>
    private static readonly System.Collections.Immutable.ImmutableArray<int> HardestGrade = [ 2, 4, 4, 4, 4, 4 ];
    private static readonly System.Collections.Immutable.ImmutableArray<int> HardestGradeNoTouching = [ 3, 5, 5, 5, 5, 5 ];

    /// <summary>Why a size, grade and rule set cannot be played, or null when the generator makes them.</summary>
    public static string Refusal(int size, int grade, RuleSet rules = default)
    {
        if (size < MinSize || size > MaxSize) return $"Boards are {MinSize}×{MinSize} to {MaxSize}×{MaxSize}.";
        if (grade < LevelGrade.Easiest || grade > LevelGrade.Hardest) return $"Grades are {LevelGrade.Easiest} to {LevelGrade.Hardest}.";
        var hardest = (rules.NoTouching ? HardestGradeNoTouching : HardestGrade)[size - MinSize];
        if (grade <= hardest) return null;
        return rules.NoTouching
            ? $"{size}×{size} boards go up to {LevelGrade.NameOf(hardest)} when lights may not touch."
            : $"{size}×{size} boards go up to {LevelGrade.NameOf(hardest)}.";
    }

    /// <summary>Rounds of one size and grade differ by seed; the offset keeps them apart from daily seeds.</summary>
    public static long Seed(int size, int grade, int round) => 1_000_000_000L + size * 1_000_000L + grade * 100_000L + round;

    /// <summary>The round after <paramref name="round"/> of the same run.</summary>
    public static PlayChoice NextRound(PlayChoice round) => round with { Round = round.Round + 1 };

    public static GenerationRequest Request(int size, int grade, int round, RuleSet rules = default) =>
        new(size, size, rules, grade, Seed(size, grade, round));
}
