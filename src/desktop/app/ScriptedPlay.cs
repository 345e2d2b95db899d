namespace Glowgrid.Desktop;

/// <summary>
/// Drives the pointer from a move script, then hands it back to the window's devices (if any). A run
/// without a frame or time limit ends a second after the script, in the window as headless, so that
/// a script serves as a demo or a check either way.
/// </summary>
public sealed class ScriptedPlay
{
    /// <summary>Frames run after the script has ended, so that what it started can finish.</summary>
    public const int FramesAfterScript = 60;

    private int framesSinceEnd;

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

    /// <summary>The script has ended and the frames after it have run: a run without a limit stops here.</summary>
    public bool RunOut => framesSinceEnd > FramesAfterScript;

    /// <summary>Called after each frame: once the script has ended, live input takes over.</summary>
    public void AfterFrame()
    {
        if (Ended) framesSinceEnd++;
        if (handedBack || !Ended || afterwards is null) return;
        handedBack = true;
        InputRecorder.ReplaceSource(engine, afterwards);
    }
}
