/*
 * Drives undo and redo by keys and by buttons, and compares text snapshots of the whole board
 * taken before and after. A snapshot joins the rules' state with what cells, lights and icons
 * show, so a view that drifts from the state fails as well. Undo and Redo press their keys through
 * Chord and then let the board settle; tests that need a key in the middle of a placement give
 * Chord a frame and run the frames themselves. Explosions already paid for are checked apart from
 * the snapshot, since an undo does not give them back.
 */
using System.Globalization;
using System.Text;

namespace Glowgrid.Game.Tests.Play;

public class UndoRedoTests
{
    /// <summary>Everything the board shows: the state, the move count, each cell's light, colour and fill, each light's place and icon.</summary>
    internal static string Snapshot(GameHarness g)
    {
        // Two decimals hide tiny differences in resting position, and the invariant culture keeps
        // the text the same on every machine.
        string F(float v) => Math.Round(v, 2).ToString("0.00", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        text.Append(g.Board.State).Append(" moves ").Append(g.Hud.moves[0].Text).Append('\n');
        foreach (var cell in g.Board.Elements)
        {
            text.Append($"{cell.id} {(cell.gameLight.Exists() ? cell.gameLight.lightID : "-")} looks {Shade(cell)} filled={cell.anim.GetBool("Filled")}\n");
        }
        foreach (var light in LightSupport.Instance.lights)
        {
            var p = light.Transform.Position;
            // Single throws unless exactly one icon carries this light's id, so a missing or
            // doubled icon fails here.
            var icon = g.Hud.LightContainer.lightRef.lights.Single(i => i.lightId == light.lightID).activeLight.ActiveSelf;
            // Seen from above: the height a light rests at follows the cell's hover lift at its drop.
            var cell = light.areaNo == -1 ? "home" : light.id.ToString();
            text.Append($"{light.lightID} area={light.areaNo} cell={cell} at {F(p.X)},{F(p.Z)} on={g.Board.lightsOn.Contains(light)} icon={icon}\n");
        }
        return text.ToString();
    }

    // A cell under a resting light eases towards its colour for a while, so its colour is told by the nearest one it can show.
    private static string Shade(GridElement cell)
    {
        // Squared distance is enough to rank the colours. White is the starting best and a light
        // must be strictly nearer to replace it, so an unlit cell reads as white.
        var c = cell.meshRenderer.Material.Color;
        float Distance(Color o) => (c.r - o.r) * (c.r - o.r) + (c.g - o.g) * (c.g - o.g) + (c.b - o.b) * (c.b - o.b);
        var nearest = "white";
        var best = Distance(new Color(1, 1, 1, 1));
        foreach (var light in LightSupport.Instance.lights)
            if (Distance(light.color) < best) (nearest, best) = (light.lightID.ToString(), Distance(light.color));
        return nearest;
    }

    /// <summary>
    /// Holds Ctrl from frame f to f + 3 with the key tapped at f + 1, so the modifiers are down
    /// before the key arrives. Without a given frame it also runs the 4 frames f to f + 3, which
    /// plays out the chord. With one it only schedules the events, and the caller must run the
    /// frames.
    /// </summary>
    internal static void Chord(GameHarness g, KeyCode key, bool shift = false, int? at = null)
    {
        var f = at ?? g.T.NextFrame;
        g.T.KeyDown(KeyCode.LeftControl, f);
        if (shift) g.T.KeyDown(KeyCode.LeftShift, f);
        g.T.KeyTap(key, f + 1);
        g.T.KeyUp(KeyCode.LeftControl, f + 3);
        if (shift) g.T.KeyUp(KeyCode.LeftShift, f + 3);
        if (at is null) g.T.RunFrames(4);
    }

    private static void Undo(GameHarness g) { Chord(g, KeyCode.Z); g.Settle(); }

    private static void Redo(GameHarness g, bool byShiftZ = false)
    {
        if (byShiftZ) Chord(g, KeyCode.Z, shift: true);
        else Chord(g, KeyCode.Y);
        g.Settle();
    }

    /// <summary>
    /// Looked up anew on each read, so it finds the message of the scene the current test has
    /// started.
    /// </summary>
    private static HudMessage Message => EngineObject.FindObjectOfType<HudMessage>();

    /// <summary>
    /// Each row holds the level, its shown number, the placements that set the board up, the move
    /// under test, and how many lights that move explodes.
    /// </summary>
    public static IEnumerable<object[]> Moves() => new[]
    {
        // A placement.
        new object[] { Levels.ThreeRooms, 2, new (ColorId, int, int)[] { (ColorId.Yellow, 0, 0) }, (ColorId.Red, 2, 1), 0 },
        // A replacement: purple into yellow's lit area.
        new object[] { Levels.ThreeRooms, 2, new[] { (ColorId.Yellow, 0, 0) }, (ColorId.Purple, 1, 0), 1 },
        // A move that condemns two lights, one on its diagonal and one in its column.
        new object[] { Levels.Stripes, 4, new[] { (ColorId.Yellow, 0, 0), (ColorId.Purple, 2, 1) }, (ColorId.Red, 2, 2), 2 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Undo_and_redo_put_back_the_exact_board_and_lost_coins_stay_lost(LevelBlueprint level, int shown,
        (ColorId, int, int)[] before, (ColorId Light, int X, int Y) move, int explosions)
    {
        using var g = new GameHarness(new[] { level }, shownLevel: shown);
        foreach (var (light, x, y) in before)
        {
            g.Drag(light, x, y);
            g.Settle();
        }
        var beforeMove = Snapshot(g);
        g.Drag(move.Light, move.X, move.Y);
        g.Settle();
        var afterMove = Snapshot(g);
        Assert.Equal(explosions, g.Hud.DestroyedLights);
        // Taken after the move, so any cost of its explosions is already in it; the undo must
        // leave this figure as it is.
        var reward = g.Hud.CurrentReward;

        Undo(g);
        Assert.Equal(beforeMove, Snapshot(g));
        Assert.Equal(explosions, g.Hud.DestroyedLights);
        Assert.Equal(reward, g.Hud.CurrentReward);

        Redo(g);
        Assert.Equal(afterMove, Snapshot(g));
        // A second undo makes the move available again, so that Ctrl+Shift+Z can be tried as the
        // other way to redo.
        Undo(g);
        Redo(g, byShiftZ: true);
        Assert.Equal(afterMove, Snapshot(g));
        // Neither the undo nor the redo cost a second explosion.
        Assert.Equal(explosions, g.Hud.DestroyedLights);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Undo_of_a_removal_puts_the_light_back_on_its_cell_with_its_area_lit()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        var placed = Snapshot(g);
        g.TapLight(ColorId.Yellow);                  // picked up: off the board
        g.TapAt(new System.Numerics.Vector2(30, 500)); // put down off the board: home
        g.Settle();
        Assert.Equal(-1, g.Light(ColorId.Yellow).areaNo);

        Undo(g);
        Assert.Equal(placed, Snapshot(g));
    }

    [Fact]
    public void The_buttons_undo_and_redo_and_a_new_move_after_an_undo_forgets_what_redo_would_give()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        // Taken before any move, as the board the Undo button has to bring back.
        var empty = Snapshot(g);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        var undo = g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Undo");
        var redo = g.ButtonNamed(g.Hud.inGamePanel.SceneObject, "Redo");
        g.Click(undo);
        g.Settle();
        Assert.Equal(empty, Snapshot(g));

        // This move differs from the undone one. If the yellow placement were still kept for redo,
        // the click below would put yellow back and change the snapshot.
        g.Drag(ColorId.Red, 2, 2);
        g.Settle();
        var red = Snapshot(g);
        g.Click(redo);
        g.Settle();
        Assert.Equal(red, Snapshot(g));
        Assert.Equal(PlayHistory.NothingToRedo, Message.Text);
    }

    [Fact]
    public void An_undo_pressed_during_a_placement_delay_waits_for_it_and_then_takes_the_whole_move_back()
    {
        using var g = new GameHarness(new[] { Levels.ThreeRooms }, shownLevel: 2);
        g.Drag(ColorId.Red, 2, 0);
        g.Settle();
        var before = Snapshot(g);
        var lit = false;
        // Tells whether the placement ran its course before being undone; the snapshot alone could
        // not, as it ends where it began.
        g.Light(ColorId.Yellow).OnAreaLit.AddListener(() => lit = true);

        var release = g.Drag(ColorId.Yellow, 0, 0); // in red's row: red is condemned when yellow lights
        Chord(g, KeyCode.Z, at: release + 1);
        // The tap lands on release + 2, and these frames end well within the 0.25 s delay, which
        // is 13 frames of 0.02 s.
        g.T.RunFrames(6);
        Assert.False(lit);
        Assert.Contains(g.Light(ColorId.Yellow), g.Board.lightsOn); // still waiting for its delay, not half undone
        g.Settle(1.5f);

        Assert.True(lit);
        // Red is back on its cell although it exploded when yellow lit; only the count of
        // destroyed lights keeps a trace of the move.
        Assert.Equal(before, Snapshot(g));
        Assert.Equal(1, g.Hud.DestroyedLights);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Keys_pressed_through_placements_and_explosions_leave_a_board_the_rules_allow()
    {
        using var g = new GameHarness(new[] { Levels.Stripes }, shownLevel: 4);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        g.Drag(ColorId.Purple, 2, 1);
        g.Settle();
        var release = g.Drag(ColorId.Red, 2, 2);
        // Undo, redo, undo, each a few frames apart, from the drop through the explosions.
        Chord(g, KeyCode.Z, at: release + 1);
        // Each chord covers 4 frames, so starts 5 frames apart never overlap: the taps fall on
        // release + 2, + 7 and + 12.
        Chord(g, KeyCode.Y, at: release + 6);
        Chord(g, KeyCode.Z, at: release + 11);
        g.Settle(2f);

        var state = g.Board.State;
        var rules = g.Board.rules;
        // Visits each pair of lights once. Lights off the board have no cell to compare and are
        // passed over.
        for (var a = 0; a < state.LightCount; a++)
            for (var b = a + 1; b < state.LightCount; b++)
                if (state.IsOnBoard(a) && state.IsOnBoard(b))
                {
                    Assert.False(rules.Condemns(state.CellOf(a), state.CellOf(b)), $"{state}: lights {a} and {b} share a line");
                    Assert.NotEqual(rules.AreaOf(state.CellOf(a)), rules.AreaOf(state.CellOf(b)));
                }
        // Three requests in order: the red move is taken back, put again, taken back.
        Assert.Equal(new[] { 0, 1 }, g.Board.lightsOn.Select(l => LightSupport.Instance.lights.IndexOf(l)).Order());
        // Sorted before comparing, because the order in which lights entered lightsOn does not
        // matter here.
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void With_nothing_to_take_back_undo_and_redo_only_say_so_and_a_solved_level_keeps_its_moves()
    {
        using var g = new GameHarness(new[] { Levels.Pair }, shownLevel: 2);
        var empty = Snapshot(g);
        Undo(g);
        Assert.Equal(empty, Snapshot(g));
        Assert.True(Message.Showing);
        Assert.Equal(PlayHistory.NothingToUndo, Message.Text);
        Redo(g);
        Assert.Equal(PlayHistory.NothingToRedo, Message.Text);
        // Long enough for the message to take itself down, which the next line checks.
        g.Settle(3f);
        Assert.False(Message.Showing);

        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        g.Drag(ColorId.Purple, 1, 1);
        // Counted from the drop, the area lights at 0.25 s, the board is found solved at about
        // 0.55 s and the panel comes at about 1.35 s. Stopping at 0.9 s puts the undo below
        // between the last two.
        g.Settle(0.9f); // found solved at 0.3 s after the area lit; the win panel comes 0.8 s later
        Assert.True(g.Board.Completed);
        var solved = Snapshot(g);
        Chord(g, KeyCode.Z);
        g.Settle(2f);
        Assert.Equal(GameStatus.Win, g.Board.status);
        Assert.Equal(solved, Snapshot(g));
    }

    [Fact]
    public void The_last_light_undone_before_the_board_was_found_solved_wins_when_redone()
    {
        using var g = new GameHarness(new[] { Levels.Pair }, shownLevel: 2);
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        var release = g.Drag(ColorId.Purple, 1, 1);
        // The request waits out the placement delay, then removes purple in the 0.3 s before the
        // completion check would find the board solved.
        Chord(g, KeyCode.Z, at: release + 1);
        g.Settle(2f);
        Assert.NotEqual(GameStatus.Win, g.Board.status);
        Assert.False(g.Board.Completed);
        Assert.Equal(-1, g.Light(ColorId.Purple).areaNo);

        // The redone placement has to start a completion check of its own, since the first one
        // found the board unsolved.
        Redo(g);
        g.Settle(1.5f);
        Assert.Equal(GameStatus.Win, g.Board.status);
    }

    [Fact]
    public void Undo_on_the_teaching_level_takes_its_steps_back_too()
    {
        using var g = new GameHarness(new[] { Levels.Lesson });
        var onboarding = EngineObject.FindObjectOfType<SequentialOnboarding>();
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        Assert.Equal(1, onboarding.CurrentStep);

        Undo(g);
        // The lesson's step is not part of the snapshot, so it is checked directly.
        Assert.Equal(0, onboarding.CurrentStep);
        // The first step's cell takes the drop again, and the lesson goes on to its end.
        g.Drag(ColorId.Yellow, 0, 0);
        g.Settle();
        g.Drag(ColorId.Purple, 1, 1);
        g.Settle(3f);
        Assert.Equal(GameStatus.Win, g.Board.status);
    }
}
