using System.Numerics;

/// <summary>
/// The commands the controllers gave this frame, worked out once per frame as input arrives: a
/// button's command when it goes down on any pad, and a direction from the d-pad or the left stick
/// when it is first held, again after <see cref="PadBindings.RepeatDelay"/> and then every
/// <see cref="PadBindings.RepeatInterval"/> (frame time, so that it repeats in a paused menu too).
/// A command is acted on once: whoever takes it first has it.
/// </summary>
public sealed class PadCommands : IInputStage
{
    private static readonly EngineLocal<PadCommands> Locals = new(engine =>
    {
        var commands = new PadCommands(engine);
        engine.AddInputStage(commands);
        return commands;
    }, nameof(PadCommands));

    private readonly Engine engine;
    private uint issued;
    private PadCommand repeating;
    private float heldFor, nextRepeat;

    private PadCommands(Engine engine) => this.engine = engine;

    /// <summary>The engine's commands; ask in Awake, so that they are worked out from the first frame on.</summary>
    public static PadCommands Of(Engine engine) => Locals.Of(engine);

    /// <summary>Whether a controller gave any command this frame.</summary>
    public bool AnyIssued => issued != 0;

    /// <summary>True once, for the first who asks, when a controller gave <paramref name="command"/> this frame.</summary>
    public bool Take(PadCommand command)
    {
        var bit = Bit(command);
        if ((issued & bit) == 0) return false;
        issued &= ~bit;
        return true;
    }

    public void Route(InputState input)
    {
        issued = 0;
        var tapped = PadCommand.None;
        for (var pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            var state = input.Gamepad(pad);
            foreach (var (button, command) in PadBindings.Buttons)
            {
                if (!state.WentDown(button)) continue;
                if (PadBindings.IsDirection(command)) tapped = tapped == PadCommand.None ? command : tapped;
                else issued |= Bit(command);
            }
        }
        Repeat(HeldDirection(input), tapped);
    }

    private void Repeat(PadCommand held, PadCommand tapped)
    {
        // A d-pad press shorter than a frame, or one beside a direction already held, still steps once.
        if (tapped != PadCommand.None && tapped != held) issued |= Bit(tapped);
        if (held != repeating || held == tapped && held != PadCommand.None)
        {
            repeating = held;
            heldFor = 0f;
            nextRepeat = PadBindings.RepeatDelay;
            if (held != PadCommand.None) issued |= Bit(held);
            return;
        }
        if (held == PadCommand.None) return;
        heldFor += engine.Clock.UnscaledDeltaTime;
        if (heldFor < nextRepeat) return;
        issued |= Bit(held);
        // A long frame steps once, not once for every interval it spans.
        while (nextRepeat <= heldFor) nextRepeat += PadBindings.RepeatInterval;
    }

    // The first pad leaning somewhere decides: its d-pad, else its stick past the dead zone.
    private static PadCommand HeldDirection(InputState input)
    {
        for (var pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            var state = input.Gamepad(pad);
            if (!state.Connected) continue;
            foreach (var (button, command) in PadBindings.Buttons)
                if (PadBindings.IsDirection(command) && state.IsHeld(button)) return command;
            if (StickDirection(state.LeftStick) is var leaning and not PadCommand.None) return leaning;
        }
        return PadCommand.None;
    }

    private static PadCommand StickDirection(Vector2 stick)
    {
        var (x, y) = (MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (MathF.Max(x, y) < PadBindings.StickDeadZone) return PadCommand.None;
        if (x >= y) return stick.X > 0 ? PadCommand.Right : PadCommand.Left;
        return stick.Y > 0 ? PadCommand.Up : PadCommand.Down;
    }

    private static uint Bit(PadCommand command) => command == PadCommand.None ? 0u : 1u << (int)command;
}
