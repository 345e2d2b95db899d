/// <summary>Endless play: generated levels at one size and grade, each round from its own seed.</summary>
public static class EndlessRun
{
    public const int MinSize = 4;
    public const int MaxSize = 9;

    /// <summary>Rounds of one size and grade differ by seed; the offset keeps them apart from daily seeds.</summary>
    public static long Seed(int size, int grade, int round) => 1_000_000_000L + size * 1_000_000L + grade * 100_000L + round;

    public static GenerationRequest Request(int size, int grade, int round) =>
        new(size, size, UseDiagonals: false, grade, Seed(size, grade, round));
}
