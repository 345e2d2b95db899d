namespace Glowgrid.Desktop;

/// <summary>Drives the pointer from a move script, then hands it back to the window's devices (if any).</summary>
public sealed class ScriptedPlay
{
    private readonly Engine engine;
    private readonly GesturePlayer player;
    private readonly IInputSource afterwards;
    private bool handedBack;

    private ScriptedPlay(Engine engine, GesturePlayer player, IInputSource afterwards)
    {
        this.engine = engine;
        this.player = player;
        this.afterwards = afterwards;
    }

    /// <summary>Makes the script the engine's input; null when there is no script.</summary>
    public static ScriptedPlay Attach(Engine engine, IReadOnlyList<ScriptedMove> moves, IInputSource afterwards = null)
    {
        if (moves is null) return null;
        var player = new GesturePlayer(moves, engine.Log);
        engine.InputSource = player;
        return new ScriptedPlay(engine, player, afterwards);
    }

    /// <summary>Every move played, or the script stopped on a fault.</summary>
    public bool Ended => player.Finished || player.Failure is not null;

    public string Failure => player.Failure;

    /// <summary>Called after each frame: once the script has ended, live input takes over.</summary>
    public void AfterFrame()
    {
        if (handedBack || !Ended || afterwards is null) return;
        handedBack = true;
        InputRecorder.ReplaceSource(engine, afterwards);
    }
}
