/// <summary>
/// Makes the level of a daily or endless choice with the generator, one light per area in the
/// colours' order. The last one made is kept in the engine's session, so a retry does not make it again.
/// </summary>
public static class GeneratedLevels
{
    private sealed record Made(PlayChoice Choice, GameLevelData Level);

    /// <summary>Further seeds tried when the generator gives up on a request's own (rare, but a chosen pair must still play).</summary>
    public const int SpareSeeds = 8;

    /// <summary>Spare seeds stand this far apart, clear of every day's and every round's own seed.</summary>
    public const long SpareSeedStep = 10_000_000_000L;

    /// <summary>The request's level, from its own seed or else the first spare seed that gives one; the same everywhere.</summary>
    public static GeneratedLevel Generate(GenerationRequest request)
    {
        for (var spare = 0; ; spare++)
        {
            try
            {
                return LevelGenerator.Generate(request with { Seed = request.Seed + spare * SpareSeedStep });
            }
            catch (LevelGenerationException) when (spare < SpareSeeds)
            {
            }
        }
    }

    public static GameLevelData For(Engine engine, PlayChoice choice)
    {
        var session = engine.Session;
        if (session.Get<Made>() is { } made && made.Choice == choice) return made.Level;
        var request = choice.Mode switch
        {
            PlayMode.Daily => DailyPuzzle.Request(choice.Date),
            PlayMode.Endless => EndlessRun.Request(choice.Size, choice.Grade, choice.Round, choice.Rules),
            _ => throw new ArgumentException($"A {choice.Mode} level is not generated.", nameof(choice)),
        };
        var level = Generate(request);
        var lights = Enumerable.Range(0, request.Lights).Select(i => (ColorId)i).ToList();
        var data = LevelTemplateBuilder.Build(new LevelBlueprint(level.Name, level.Rules, lights, Array.Empty<OnboardingTarget>()));
        session.Set(new Made(choice, data));
        return data;
    }
}
