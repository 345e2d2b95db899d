/// <summary>
/// Asks the game scene to open the start menu over its level. The program sets it in the engine's
/// session before a window run's first scene; the scene takes it, so a reload plays straight on.
/// </summary>
public sealed class StartMenuRequest
{
    public static void Ask(Engine engine) => engine.Session.Set(new StartMenuRequest());

    /// <summary>Whether the menu was asked for in <paramref name="engine"/>'s session; the request is used up.</summary>
    public static bool Take(Engine engine)
    {
        var session = engine?.Session;
        if (session?.Get<StartMenuRequest>() is null) return false;
        session.Clear<StartMenuRequest>();
        return true;
    }
}
