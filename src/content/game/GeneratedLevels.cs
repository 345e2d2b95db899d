/// <summary>
/// Makes the level of a daily or endless choice from the engine's level workshop, one light per area
/// in the colours' order. The last one made is kept in the engine's session, so a retry does not make it again.
/// </summary>
public static class GeneratedLevels
{
    private sealed record Made(PlayChoice Choice, GameLevelData Level);

    /// <summary>
    /// The choice's level asset. Normally its job has ended by now (the load is asked for once it has);
    /// a choice nobody prepared is made here and waited for.
    /// </summary>
    public static GameLevelData For(Engine engine, PlayChoice choice)
    {
        var session = engine.Session;
        if (session.Get<Made>() is { } made && made.Choice == choice) return made.Level;
        var level = LevelWorkshop.Of(engine).Take(choice);
        var lights = Enumerable.Range(0, level.Rules.AreaCount).Select(i => (ColorId)i).ToList();
        var data = LevelTemplateBuilder.Build(new LevelBlueprint(level.Name, level.Rules, lights, Array.Empty<OnboardingTarget>()));
        session.Set(new Made(choice, data));
        return data;
    }
}
