using System.Numerics;

namespace Glowgrid.Testing;

/// <summary>
/// Gamepads a test plugs in, presses and tilts, read through the engine's own pad reader after the
/// engine's other input, as the window's pads are.
/// </summary>
public sealed class FakeGamepads : IGamepadDevice, IInputSource
{
    private readonly bool[] available = new bool[InputState.MaxGamepads];
    private readonly Vector2[] sticks = new Vector2[InputState.MaxGamepads];
    private readonly HashSet<(int, GamepadButton)> down = new();
    private readonly HashSet<(int, GamepadButton)> pressed = new();
    private readonly GamepadReader reader;

    public FakeGamepads(IInputSource rest)
    {
        Rest = rest;
        reader = new GamepadReader(this);
    }

    /// <summary>The input read before the pads (the test's script).</summary>
    public IInputSource Rest { get; set; }

    /// <summary>Puts fake pads after the engine's input from its next frame on; a recorder in front keeps recording.</summary>
    public static FakeGamepads Attach(Engine engine)
    {
        var source = engine.InputSource is InputRecorder recorder ? recorder.Source : engine.InputSource;
        var pads = new FakeGamepads(source);
        InputRecorder.ReplaceSource(engine, pads);
        return pads;
    }

    public void PlugIn(int pad = 0) => available[pad] = true;

    public void Unplug(int pad = 0)
    {
        available[pad] = false;
        down.RemoveWhere(b => b.Item1 == pad);
        sticks[pad] = Vector2.Zero;
    }

    public void Hold(GamepadButton button, int pad = 0)
    {
        down.Add((pad, button));
        pressed.Add((pad, button));
    }

    public void Let(GamepadButton button, int pad = 0) => down.Remove((pad, button));

    /// <summary>A press and release between two frames, as a quick thumb makes.</summary>
    public void Tap(GamepadButton button, int pad = 0) => pressed.Add((pad, button));

    public void Tilt(Vector2 stick, int pad = 0) => sticks[pad] = stick;

    public void Poll(int frame, InputState state)
    {
        Rest?.Poll(frame, state);
        reader.Poll(frame, state);
        pressed.Clear();
    }

    bool IGamepadDevice.IsAvailable(int pad) => available[pad];
    bool IGamepadDevice.IsButtonDown(int pad, GamepadButton button) => available[pad] && down.Contains((pad, button));
    bool IGamepadDevice.WasButtonPressed(int pad, GamepadButton button) => available[pad] && pressed.Contains((pad, button));
    Vector2 IGamepadDevice.LeftStick(int pad) => sticks[pad];
}
