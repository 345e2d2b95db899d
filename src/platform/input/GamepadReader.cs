namespace Glowgrid.Platform;

/// <summary>
/// Brings a backend's gamepads into the engine's input each frame as events: a pad plugged in or out,
/// each button that changed, the stick where it moved. It compares with the engine's own pad state,
/// so a pad that vanishes mid-press has its buttons released and frames it did not read (a replay)
/// settle on the next poll.
/// </summary>
public sealed class GamepadReader(IGamepadDevice device) : IInputSource
{
    private static readonly System.Collections.Immutable.ImmutableArray<GamepadButton> Buttons =
        [.. Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None)];

    public void Poll(int frame, InputState state)
    {
        for (var pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            var known = state.Gamepad(pad);
            if (!device.IsAvailable(pad))
            {
                state.DisconnectPad(pad);
                continue;
            }
            state.ConnectPad(pad);
            foreach (var button in Buttons)
            {
                var isDown = device.IsButtonDown(pad, button);
                var tapped = device.WasButtonPressed(pad, button);
                // A press quicker than a frame goes down and up within this one.
                if ((isDown || tapped) && !known.IsHeld(button)) state.PressPadButton(pad, button);
                if (!isDown && known.IsHeld(button)) state.ReleasePadButton(pad, button);
            }
            state.MovePadStick(pad, device.LeftStick(pad));
        }
    }
}
