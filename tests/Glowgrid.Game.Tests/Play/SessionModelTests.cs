/*
 * Feeds seeded random taps, drags, keys and undo chords to a shipped level and checks after each
 * frame that the session and the visible board agree. Seeds supplies level and seed pairs; the
 * test loop calls Schedule when the last gesture's time is over, runs one frame and asks
 * Disagreement for a fault. Schedule queues input for coming frames and returns the frame at which
 * the next gesture may begin. The frame length is fixed and choices come from the seeded Random,
 * so the order of random calls is part of each case: adding or moving one changes what the
 * existing seeds play.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>
/// Random pointer and key input thrown at the real game scene, many drops inside one placement
/// delay: every frame the board's session and what the board shows must tell the same story.
/// </summary>
public class SessionModelTests
{
    /// <summary>
    /// Read on first use and shared by all cases. The list counts from 0, so level 12 is
    /// Files.Value[11].
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelFile>> Files = new(() => LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()));

    /// <summary>
    /// At 1/60 s a frame this is 7 s of play for each case.
    /// </summary>
    private const int FramesPerSeed = 420;

    public static TheoryData<int, int> Seeds()
    {
        var data = new TheoryData<int, int>();
        // Level 2 (4×4) and level 12 (5×5 with diagonals).
        for (var seed = 1; seed <= 40; seed++) data.Add(2, seed);
        for (var seed = 1; seed <= 20; seed++) data.Add(12, seed);
        return data;
    }

    [Theory, MemberData(nameof(Seeds))]
    public void The_session_and_the_board_agree_every_frame_whatever_the_input(int level, int seed)
    {
        using var g = new GameHarness([LevelSources.ToBlueprint(Files.Value[level - 1])], shownLevel: level, frameDelta: 1f / 60f);
        var random = new Random(seed);
        var end = g.T.Frame + FramesPerSeed;
        var next = g.T.NextFrame;
        // Grows with each scheduled input; a failure prints the last twelve lines, enough to see
        // what led up to it.
        var done = new List<string>();
        while (g.T.Frame < end)
        {
            // Input is queued before the frame runs, so a gesture may start in the very frame
            // about to be run.
            if (g.T.NextFrame >= next) next = Schedule(g, random, g.T.NextFrame, done);
            g.T.RunFrame();
            // SESSION_TRACE=level/seed prints every frame of that case, to follow a failing seed.
            if (System.Environment.GetEnvironmentVariable("SESSION_TRACE") == $"{level}/{seed}")
                Console.Error.WriteLine($"{g.T.Frame}: session {g.Board.Session.State} view {g.Board.ViewState} lightsOn [{string.Join(",", g.Board.lightsOn.Select(l => l.lightID))}] " +
                    string.Join(" ", g.Board.lights.Select(l => $"{l.lightID}:a{l.areaNo}{(l.Leaving ? "L" : "")}{(l.Pending ? "P" : "")}{(l.Held ? "H" : "")}{(l.Flying ? "F" : "")}@{l.Transform.Position.X:0.00},{l.Transform.Position.Z:0.00}")));
            var fault = Disagreement(g);
            // A null fault means agreement. The message carries level, seed and frame, which is
            // what it takes to run the case again.
            Assert.True(fault is null, $"level {level}, seed {seed}, frame {g.T.Frame}: {fault}\nInput so far:\n{string.Join("\n", done.TakeLast(12))}");
            // Lights can no longer be picked up after a win, so further input would test nothing.
            if (g.Board.status == GameStatus.Win) break;
        }
        Assert.Empty(g.Errors);
    }

    /// <summary>Schedules one random gesture or key from <paramref name="frame"/> on; the frame after it.</summary>
    private static int Schedule(GameHarness g, Random random, int frame, List<string> done)
    {
        var lights = g.Board.lights;
        var n = g.Board.gridSize;
        // Draws a light, notes it and gives its present screen point. Lights move, so the point is
        // good only for a gesture starting about now.
        Vector2 Light()
        {
            var light = lights[random.Next(lights.Count)];
            done.Add($"  {frame}: at {light.lightID}");
            return ScreenPoints.OfLight(light);
        }
        Vector2 Cell()
        {
            var (x, y) = (random.Next(n), random.Next(n));
            done.Add($"  {frame}: at cell ({x}, {y})");
            return ScreenPoints.OfCell(g.Cell(x, y));
        }
        // Seven equally likely values: two for a tap, one each for drag, keys and undo or redo,
        // and two for a pause.
        switch (random.Next(7))
        {
            case 0: // a tap on a light, or on a cell (a second tap, or nothing)
            case 1:
                var at = random.Next(2) == 0 ? Light() : Cell();
                done.Add($"  {frame}: tap");
                g.T.Tap(at, frame);
                // The next gesture comes 2 to 4 frames later, well inside the 0.25 s placement
                // delay of about 15 frames, so several drops can be waiting at once.
                return frame + 2 + random.Next(3);
            case 2: // a drag from a light to a cell, quick or slow
            {
                var from = Light();
                var (x, y) = (random.Next(n), random.Next(n));
                var to = ScreenPoints.DragReleaseFor(g.Cell(x, y));
                var steps = 2 + random.Next(8);
                done.Add($"  {frame}: drag to ({x}, {y}) in {steps} steps");
                g.T.Press(from, frame);
                // The cast keeps the division from being done in whole numbers, which would hold
                // the pointer at the start until the last step. With 4 steps it stands at 0.25,
                // 0.5, 0.75 and 1.
                for (var i = 1; i <= steps; i++) g.T.Move(Vector2.Lerp(from, to, i / (float)steps), frame + i);
                g.T.Release(to, frame + steps + 1 + random.Next(4));
                // The release falls at most 4 frames after the last move, so 6 leaves it behind
                // before another gesture begins.
                return frame + steps + 6;
            }
            case 3: // keys: choose a light, move the cursor, drop or take off
            {
                // Return is listed twice to make drops more frequent, 2 in 8. The digit key
                // reaches only as far as there are lights, counting on the digit codes following
                // one another.
                KeyCode[] keys =
                [
                    KeyCode.Alpha1 + random.Next(lights.Count), KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow,
                    KeyCode.DownArrow, KeyCode.Return, KeyCode.Return, KeyCode.Delete,
                ];
                var count = 1 + random.Next(4);
                for (var i = 0; i < count; i++)
                {
                    var key = keys[random.Next(keys.Length)];
                    done.Add($"  {frame + i % 2}: key {key}");
                    // Keys alternate between two frames: with four of them, the first and third
                    // share one frame and the second and fourth the next.
                    g.T.KeyTap(key, frame + i % 2);
                }
                return frame + 2;
            }
            case 4: // undo or redo
                var undo = random.Next(2) == 0;
                done.Add($"  {frame}: {(undo ? "undo" : "redo")}");
                // Control goes down a frame before the letter and comes up two frames after it, so
                // the letter is tapped while Control is held.
                g.T.KeyDown(KeyCode.LeftControl, frame);
                g.T.KeyTap(undo ? KeyCode.Z : KeyCode.Y, frame + 1);
                g.T.KeyUp(KeyCode.LeftControl, frame + 3);
                return frame + 4;
            default: // a pause, short or past the delays
                // One pause in three lasts 30 to 69 frames, at least half a second, which gives
                // lights time to come to rest; the others last 1 to 8.
                return frame + (random.Next(3) == 0 ? 30 + random.Next(40) : 1 + random.Next(8));
        }
    }

    /// <summary>
    /// Returns null on agreement, otherwise a sentence on the first difference found. The logical
    /// state is compared in each frame, the positions and counters only when no light is in motion.
    /// </summary>
    private static string Disagreement(GameHarness g)
    {
        var board = g.Board;
        var session = board.Session;
        if (session.State != board.ViewState) return $"the session holds {session.State}, the board shows {board.ViewState}";
        if (g.Hud.confetti.ActiveSelf && !session.IsSolved) return "the confetti shows on a board that is not solved";
        // A held, waiting or flying light is rightly away from its cell, so the checks below would
        // report faults that are none.
        if (board.lights.Any(l => l.Held || l.Pending || l.Flying)) return null;

        // At rest, everything the player sees follows the session.
        var state = session.State;
        foreach (var light in board.lights)
        {
            var i = light.Index;
            if (!state.IsOnBoard(i))
            {
                if (light.areaNo != -1) return $"{light.lightID} stands on area {light.areaNo}, the session has it off the board";
                // Off the board means back home as well; the small tolerance allows for float
                // rounding at the end of a flight.
                if (Vector3.Distance(light.Transform.Position, light.originalPosition) > 1e-3f)
                    return $"{light.lightID} is off the board but stands at {light.Transform.Position}, not at home";
                continue;
            }
            var (x, y) = board.rules.Position(state.CellOf(i));
            if (light.id != new Vector2(x, y) || light.areaNo != board.rules.AreaAt(x, y))
                return $"{light.lightID} is on {light.id} (area {light.areaNo}), the session has it on ({x}, {y})";
            var cell = g.Cell(x, y).Transform.Position;
            // Compares X and Z only, since a light may stand at another height than its cell.
            if (Vector2.Distance(new Vector2(light.Transform.Position.X, light.Transform.Position.Z), new Vector2(cell.X, cell.Z)) > 1e-3f)
                return $"{light.lightID} is on ({x}, {y}) but stands at {light.Transform.Position}";
        }
        foreach (var cell in board.Elements)
        {
            // Finds the light whose area contains this cell, so all cells of a lit area expect the
            // same one. The default is -1 because 0 is a valid light index.
            var holder = Enumerable.Range(0, state.LightCount)
                .FirstOrDefault(i => state.IsOnBoard(i) && board.rules.AreaOf(state.CellOf(i)) == cell.areaNo, -1);
            var expected = holder < 0 ? null : board.lights[holder];
            // A reference to a light that no longer exists counts as no light, and otherwise it
            // must be the same object, not just the same colour.
            if (!ReferenceEquals(cell.gameLight.Exists() ? cell.gameLight : null, expected))
                return $"cell {cell.id} is lit by {cell.gameLight?.lightID.ToString() ?? "none"}, the session says {expected?.lightID.ToString() ?? "none"}";
        }
        if (board.lightsPlaced != session.Current.Moves) return $"MOVES shows {board.lightsPlaced}, the session {session.Current.Moves}";
        if (g.Hud.DestroyedLights != session.LightsLost) return $"the reward counts {g.Hud.DestroyedLights} lost lights, the session {session.LightsLost}";
        return null;
    }
}
