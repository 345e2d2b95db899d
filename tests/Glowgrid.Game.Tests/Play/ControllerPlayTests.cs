/*
 * Plays the game through fake gamepads and checks the board, the menus and the input recording.
 * Playing builds a harness with one pad plugged in, and Buttons turns a list of buttons into
 * separate presses that the game sees over several frames. The tests then read the cursor, the
 * lights, the focus and the move counter. Time passes only when frames are run or the board is
 * settled, so a check has to come after the frames that carry its input.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>The game played with a controller alone, through fake pads read as the window reads real ones.</summary>
public class ControllerPlayTests
{
    /// <summary>
    /// These look the component up on each use, so they still find the right one after a scene load
    /// has replaced the objects.
    /// </summary>
    private static KeyboardPlay Play => EngineObject.FindObjectOfType<KeyboardPlay>();
    private static MenuNavigator Navigator => EngineObject.FindObjectOfType<MenuNavigator>();
    private static PauseMenu Pause => SceneObject.Find("HUD").GetComponent<PauseMenu>();

    private static void Buttons(GameHarness g, FakeGamepads pads, params GamepadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            // Two frames down and two frames up make each press a separate one, even when the same
            // button comes twice in a row.
            pads.Hold(button);
            g.T.RunFrames(2);
            pads.Let(button);
            g.T.RunFrames(2);
        }
    }

    /// <summary>
    /// The caller owns the harness and has to dispose it. The frame run here lets the engine read
    /// the newly plugged pad before the first press.
    /// </summary>
    private static (GameHarness G, FakeGamepads Pads) Playing(params LevelBlueprint[] levels)
    {
        var g = new GameHarness(levels, shownLevel: 2);
        var pads = FakeGamepads.Attach(g.T.Engine);
        pads.PlugIn();
        g.T.RunFrame();
        return (g, pads);
    }

    [Fact]
    public void The_d_pad_shoulders_A_B_X_and_Y_give_the_board_what_its_keys_give()
    {
        var (g, pads) = Playing(Levels.ThreeRooms, Levels.Pair);
        using var _ = g;
        CurrencyManager.Instance.AddCurrency(100f);

        Buttons(g, pads, GamepadButton.RightShoulder);
        Assert.Equal(1, Play.Chosen);
        // The choice wraps around: from 1, two steps back go over 0 to 2, the last of the three
        // lights.
        Buttons(g, pads, GamepadButton.LeftShoulder, GamepadButton.LeftShoulder);
        Assert.Equal(2, Play.Chosen);
        Assert.True(Play.Shown);

        // A drops the chosen light on the cursor's cell, B takes it off again.
        Buttons(g, pads, GamepadButton.DPadRight, GamepadButton.A);
        g.Settle(0.5f);
        var red = g.Light(ColorId.Red);
        Assert.Equal(new Vector2(1, 0), Play.Cursor);
        Assert.Equal(new Vector2(1, 0), red.id);
        Buttons(g, pads, GamepadButton.B);
        // An area number of -1 means that the light lies on no cell of the board.
        Assert.Equal(-1, red.areaNo);
        g.Settle(0.6f);

        // Y undoes the take-off, as Ctrl+Z would.
        Buttons(g, pads, GamepadButton.Y);
        g.Settle();
        Assert.Equal(new Vector2(1, 0), red.id);
        // The second undo goes one step further back, to before the drop, so the light is off the
        // board again.
        Buttons(g, pads, GamepadButton.Y);
        g.Settle();
        Assert.Equal(-1, red.areaNo);

        // X asks for a hint, and the cursor goes to its cell.
        var hints = EngineObject.FindObjectOfType<HintGiver>();
        Buttons(g, pads, GamepadButton.X);
        Assert.True(hints.marker.ActiveSelf);
        Assert.Equal(g.Board.CoordinatesFromPosition(hints.marker.Transform.Position), Play.Cursor);

        // The rest of the level by d-pad and A; A presses Continue on the win panel.
        Buttons(g, pads, GamepadButton.DPadLeft, GamepadButton.DPadLeft, GamepadButton.DPadDown, GamepadButton.DPadDown);
        // No shoulder press stands between the three drops, so the choice has to move on to
        // another light after each one for the level to be won.
        Buttons(g, pads, GamepadButton.RightShoulder, GamepadButton.RightShoulder, GamepadButton.A);
        Buttons(g, pads, GamepadButton.DPadRight, GamepadButton.DPadUp, GamepadButton.DPadUp, GamepadButton.A);
        Buttons(g, pads, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.A);
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal("Continue", Navigator.Focused.Name);
        Buttons(g, pads, GamepadButton.A);
        g.T.RunFrames(3);
        Assert.Equal(3, g.T.Preferences.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Start_pauses_the_d_pad_and_A_work_the_dialogs_and_B_steps_back_without_touching_the_board()
    {
        var (g, pads) = Playing(Levels.ThreeRooms);
        using var _ = g;
        // With no step or choice made first, this drops the yellow light on the cursor's starting
        // cell, (0, 0).
        Buttons(g, pads, GamepadButton.A);
        g.Settle(0.5f);
        var yellow = g.Light(ColorId.Yellow);
        Assert.Equal(Vector2.Zero, yellow.id);

        Buttons(g, pads, GamepadButton.Start);
        Assert.True(Pause.Paused);
        Assert.Equal(0f, Time.TimeScale);
        var first = Navigator.Focused;
        Buttons(g, pads, GamepadButton.DPadDown);
        // Down has to move the focus and up has to bring back the same button, which also shows
        // that the d-pad works while the time scale is 0.
        Assert.NotSame(first, Navigator.Focused);
        Buttons(g, pads, GamepadButton.DPadUp);
        Assert.Same(first, Navigator.Focused);
        Buttons(g, pads, GamepadButton.Start);
        Assert.False(Pause.Paused);

        // Settings open (by its key), then B closes them: the light under the cursor stays.
        g.T.KeyTap(KeyCode.S);
        g.T.RunFrames(2);
        Assert.True(Pause.settingsPanel.IsOpen);
        Buttons(g, pads, GamepadButton.B);
        Assert.False(Pause.settingsPanel.IsOpen);
        Assert.Equal(Vector2.Zero, yellow.id);

        // In the pause panel B resumes; A presses the button in focus (Resume, the first).
        Buttons(g, pads, GamepadButton.Start, GamepadButton.B);
        Assert.False(Pause.Paused);
        Buttons(g, pads, GamepadButton.Start, GamepadButton.A);
        Assert.False(Pause.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Vector2.Zero, yellow.id);
        // Only the first drop counts as a move: the A that pressed Resume and the B presses in the
        // dialogs did not reach the board.
        Assert.Equal("1", g.Hud.moves[0].Text);
    }

    [Fact]
    public void A_pad_plugged_out_mid_move_and_another_plugged_in_change_nothing_but_who_plays()
    {
        var (g, pads) = Playing(Levels.ThreeRooms);
        using var _ = g;
        Buttons(g, pads, GamepadButton.DPadUp);

        // The stick leans right and A goes down: one step and a drop. The pad then vanishes with A
        // still held: A goes up, and nothing else happens.
        pads.Tilt(new Vector2(0.9f, 0.1f));
        pads.Hold(GamepadButton.A);
        g.T.RunFrame();
        Assert.Equal(new Vector2(1, 1), Play.Cursor);
        g.T.RunFrames(5);
        pads.Unplug();
        g.T.RunFrame();
        // The lost pad has to report its held button as released, or A would stay down for good.
        Assert.True(g.T.Engine.Input.Gamepad(0).WentUp(GamepadButton.A));
        g.Settle(1f);
        var board = g.Board.lights.Select(l => l.id).ToList();
        Assert.Equal(new Vector2(1, 1), g.Light(ColorId.Yellow).id);
        Assert.Equal(new Vector2(1, 1), Play.Cursor);
        Assert.False(Pause.Paused);
        Assert.Equal("1", g.Hud.moves[0].Text);

        // The new pad sits in slot 1, not in the slot of the lost one, so the calls below name
        // that slot.
        pads.PlugIn(1);
        g.Settle(1f);
        // Plugging in is no input by itself: the lights, the cursor and the move count stay as
        // they were until the new pad's first press.
        Assert.Equal(board, g.Board.lights.Select(l => l.id).ToList());
        Assert.Equal(new Vector2(1, 1), Play.Cursor);
        Assert.Equal("1", g.Hud.moves[0].Text);
        pads.Hold(GamepadButton.DPadRight, 1);
        g.T.RunFrame();
        pads.Let(GamepadButton.DPadRight, 1);
        g.T.RunFrame();
        Assert.Equal(new Vector2(2, 1), Play.Cursor);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_play_by_controller_is_recorded_and_replays_to_the_same_board()
    {
        var text = new StringWriter();
        List<Vector2> played;
        using (var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2))
        {
            var engine = g.T.Engine;
            var recorder = new InputRecorder(engine, engine.InputSource, new InputRecordingWriter(text, "game", engine.ScreenWidth, engine.ScreenHeight));
            // The recorder wraps the engine's input source and takes its place before the pad is
            // plugged in, so the recording begins ahead of all pad input.
            engine.InputSource = recorder;
            var pads = FakeGamepads.Attach(engine);
            pads.PlugIn();
            g.T.RunFrame();
            Buttons(g, pads, GamepadButton.A);
            pads.Tilt(new Vector2(0.7f, 0f));
            g.T.RunFrames(30);
            // The stick goes back to the centre so that it adds no steps to the d-pad presses that
            // follow.
            pads.Tilt(Vector2.Zero);
            Buttons(g, pads, GamepadButton.DPadUp, GamepadButton.RightShoulder, GamepadButton.A);
            g.Settle(1f);
            recorder.Dispose();
            // The cells are copied into a list while the harness is alive, to be compared after it
            // is disposed.
            played = g.Board.lights.Select(l => l.id).ToList();
            Assert.Equal(2, g.Board.lights.Count(l => l.areaNo != -1));
        }
        Assert.StartsWith("glowgrid-input 3\n", text.ToString());
        Assert.Contains(" pad-down 0 RightShoulder\n", text.ToString());
        Assert.Contains(" pad-stick 0 0.7 0\n", text.ToString());

        // The recording holds input and not the board, so the replay needs a harness with the same
        // level and start.
        using var again = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        var replay = InputReplayer.Attach(again.T.Engine, InputRecordingReader.Parse(text.ToString(), "pad.txt"));
        // Each call plays one recorded frame and returns false once the recording is used up.
        while (replay.PlayFrame()) { }
        Assert.Equal(played, again.Board.lights.Select(l => l.id).ToList());
        Assert.Equal("2", again.Hud.moves[0].Text);
    }
}
