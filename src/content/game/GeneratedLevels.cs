/// <summary>
/// Makes the level of a daily or endless choice with the generator, one light per area in the
/// colours' order. The last one made is kept in the session, so a retry does not make it again.
/// </summary>
public static class GeneratedLevels
{
    private sealed record Made(PlayChoice Choice, GameLevelData Level);

    public static GameLevelData For(PlayChoice choice)
    {
        var session = Engine.Current.Session;
        if (session.Get<Made>() is { } made && made.Choice == choice) return made.Level;
        var request = choice.Mode switch
        {
            PlayMode.Daily => DailyPuzzle.Request(choice.Date),
            PlayMode.Endless => EndlessRun.Request(choice.Size, choice.Grade, choice.Round),
            _ => throw new ArgumentException($"A {choice.Mode} level is not generated.", nameof(choice)),
        };
        var level = LevelGenerator.Generate(request);
        var lights = Enumerable.Range(0, request.Lights).Select(i => (ColorId)i).ToList();
        var data = LevelTemplateBuilder.Build(new LevelBlueprint(level.Name, level.Rules, lights, Array.Empty<OnboardingTarget>()));
        session.Set(new Made(choice, data));
        return data;
    }
}
