/// <summary>
/// Generation for a player's choice: the request's own seed, and when the generator gives up on it,
/// a few spare seeds, so a choice that is offered still plays. The same level everywhere.
/// </summary>
public static class SpareSeeds
{
    /// <summary>Further seeds tried when the generator gives up on a request's own (rare, but a chosen pair must still play).</summary>
    public const int Count = 8;

    /// <summary>Spare seeds stand this far apart, clear of every day's and every round's own seed.</summary>
    public const long Step = 10_000_000_000L;

    /// <summary>The level from the request's own seed or else the first spare seed that gives one; fails when none does.</summary>
    public static GeneratedLevel Generate(GenerationRequest request, GenerationProgress progress = null)
    {
        for (var spare = 0; ; spare++)
        {
            try
            {
                return LevelGenerator.Generate(request with { Seed = request.Seed + spare * Step }, progress: progress);
            }
            catch (LevelGenerationException) when (spare < Count)
            {
            }
        }
    }
}
