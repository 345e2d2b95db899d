using System.Numerics;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// Feedback seen in the real window of the second level: where a mouse drag or two quick clicks
/// land and what an explosion looks like. Where things stand on screen is read from the same scene run headless at
/// the window's size, so the tests follow the layout.
/// </summary>
public class WindowFeedbackTests
{
    private const int Level = 2;
    private static readonly Color Yellow = Palette.Of(ColorId.Yellow);
    private static readonly Color LitYellow = LightPalette.Of(ColorId.Yellow).LitCell;

    /// <summary>The second level as laid out in the default window, in window pixels (y down).</summary>
    private sealed class Board
    {
        public Vector2 YellowLight;
        public float CellPixels;
        public Dictionary<(int x, int y), (Vector2 centre, int area)> Cells = new();
    }

    private static Board ReadBoard()
    {
        using var t = new TestEngine(GameSession.DefaultWidth, GameSession.DefaultHeight);
        PlaySetup.StartAtLevel(t.Preferences, Level);
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(GameSceneBuilder.SceneName);
        t.RunFrames(GesturePlayer.SettleFrames);
        Vector2 Pixel(Vector2 screen) => new(screen.X, GameSession.DefaultHeight - screen.Y);
        var board = new Board { YellowLight = Pixel(ScreenPoints.OfLight(LightSupport.Instance.lights.Single(l => l.lightID == ColorId.Yellow))) };
        foreach (var cell in LevelManager.Instance.Elements)
            board.Cells[((int)cell.id.X, (int)cell.id.Y)] = (Pixel(ScreenPoints.OfCell(cell)), cell.areaNo);
        board.CellPixels = Vector2.Distance(board.Cells[(0, 0)].centre, board.Cells[(1, 0)].centre);
        return board;
    }

    private static bool IsYellow((byte r, byte g, byte b, byte a) p) => IsNear(p, Yellow);

    private static bool IsNear((byte r, byte g, byte b, byte a) p, Color c) =>
        MathF.Abs(p.r / 255f - c.r) < 0.16f && MathF.Abs(p.g / 255f - c.g) < 0.16f && MathF.Abs(p.b / 255f - c.b) < 0.2f;

    private static bool IsWhite((byte r, byte g, byte b, byte a) p) => p.r > 225 && p.g > 225 && p.b > 225;

    [Fact]
    public void A_mouse_drag_released_over_a_cell_places_the_light_on_that_cell()
    {
        // Press on the light, move over the cell in small steps, rest a moment, let go.
        string gesture = $$"""
            xdotool mousemove --window "$window" "$3" "$4" mousedown 1
            {{GameProcess.WaitForLine("\"$1/input.txt.part\"", "^[0-9]+ press ")}}
            for i in $(seq 1 15); do
              xdotool mousemove --window "$window" $(( $3 + ($5 - $3) * i / 15 )) $(( $4 + ($6 - $4) * i / 15 ))
              sleep 0.03
            done
            {{GameProcess.WaitForGameTime("\"$1/input.txt.part\"", " press ", "1.2")}}
            xdotool mouseup 1
            {{GameProcess.WaitForLine("\"$1/input.txt.part\"", "^[0-9]+ release ")}}
            {{GameProcess.WaitForGameTime("\"$1/input.txt.part\"", " release ", "3.5")}}
            """;

        var (shot, _, board, target) = PlayOnLight((1, 1), gesture);

        AssertYellowRestsOn(shot, board, target);
    }

    [Fact]
    public void Quick_clicks_on_a_light_and_then_on_a_cell_place_the_light_on_that_cell()
    {
        // Real clicks, press and release sent together as a touchpad tap sends them: one on the light,
        // which picks it up as a tap, and one on the cell, which drops it there.
        string gesture = $$"""
            xdotool mousemove --window "$window" "$3" "$4" click 1
            {{GameProcess.WaitForLine("\"$1/input.txt.part\"", "^[0-9]+ release ")}}
            {{GameProcess.WaitForGameTime("\"$1/input.txt.part\"", " release ", "0.5")}}
            xdotool mousemove --window "$window" "$5" "$6" click 1
            {{GameProcess.WaitForGameTime("\"$1/input.txt.part\"", " release ", "4")}}
            """;

        var (shot, frames, board, target) = PlayOnLight((2, 0), gesture);

        // Each click reached the game as a press and, one frame later, a release.
        bool Has(int frame, InputEventKind kind) => frames[frame].Events.Any(e => e.Kind == kind);
        var presses = Enumerable.Range(0, frames.Count).Where(i => Has(i, InputEventKind.PointerPress)).ToList();
        var releases = Enumerable.Range(0, frames.Count).Where(i => Has(i, InputEventKind.PointerRelease)).ToList();
        Assert.Equal(2, presses.Count);
        Assert.Equal(presses.Select(p => p + 1), releases);
        AssertYellowRestsOn(shot, board, target);
    }

    /// <summary>
    /// Plays <paramref name="gesture"/> (a bash fragment: the window is <c>$window</c>, the yellow light
    /// at window pixel <c>$3 $4</c>, the centre of <paramref name="cell"/> at <c>$5 $6</c>) once the lights have come in, then
    /// stops the game, which takes its screenshot as it ends. Paced by the game's own time, which its
    /// recording tells; the limit keeps the start menu away and ends the run should the stop go astray.
    /// </summary>
    private static (PngImage shot, IReadOnlyList<RecordedFrame> frames, Board board, Vector2 target) PlayOnLight((int x, int y) cell, string gesture)
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        var board = ReadBoard();
        var (target, _) = board.Cells[cell];
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        string script = $$"""
            dotnet "$0" --quality high --data-dir "$1" --reset --level 2 --seconds 40 --screenshot "$2" --record "$1/input.txt" & game=$!
            {{GameProcess.FindWindow}}
            {{GameProcess.WaitForLine("\"$1/input.txt.part\"", "^10 delta ")}}
            {{GameProcess.WaitForGameTime("\"$1/input.txt.part\"", "^10 delta ", "2")}}
            {{gesture}}
            kill -TERM "$game"
            wait "$game"
            """;
        int I(float v) => (int)MathF.Round(v);
        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path, shot,
            I(board.YellowLight.X).ToString(), I(board.YellowLight.Y).ToString(), I(target.X).ToString(), I(target.Y).ToString()]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (PngImage.Read(shot), InputRecording.Load(data.File("input.txt")).Frames, board, target);
    }

    /// <summary>The yellow light stands on the cell at <paramref name="target"/>, which it lights, and has left its home.</summary>
    private static void AssertYellowRestsOn(PngImage image, Board board, Vector2 target)
    {
        int I(float v) => (int)MathF.Round(v);
        // Beside the light that now rests on it, the cell is lit in the light's lit-cell colour.
        var beside = target + new Vector2(0.32f, 0.32f) * board.CellPixels;
        var lit = image.Pixel(I(beside.X), I(beside.Y));
        Assert.True(IsNear(lit, LitYellow), $"the cell under the light is {lit} at {beside}, not lit yellow");
        // On the ball, beside the glyph drawn on its top.
        var onBall = target + new Vector2(0.25f, 0f) * board.CellPixels;
        var centre = image.Pixel(I(onBall.X), I(onBall.Y));
        Assert.True(centre.r > 150 && centre.g > 100 && centre.b < 90, $"the light's body at {onBall} is {centre}, not the yellow light");
        var home = image.Pixel(I(board.YellowLight.X), I(board.YellowLight.Y));
        Assert.False(IsYellow(home), $"the yellow light's home {board.YellowLight} still shows it: {home}");
    }

    [Fact]
    public void A_condemned_light_bursts_at_its_cell_in_its_own_colour()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        var board = ReadBoard();
        // Yellow on a cell, then purple in its column in another area; a cell of yellow's area far
        // from both lines shows that its area went dark, that is, that the explosion has happened.
        var (yellowCell, farCell, purpleCell) = (from y in board.Cells
                                                 from p in board.Cells
                                                 from f in board.Cells
                                                 where p.Key.x == y.Key.x && p.Key != y.Key && p.Value.area != y.Value.area
                                                 where f.Value.area == y.Value.area && f.Key.x != y.Key.x && f.Key.y != p.Key.y
                                                 orderby Vector2.Distance(f.Value.centre, y.Value.centre) descending
                                                 select (y.Key, f.Key, p.Key)).First();
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        var recording = data.File("moves.txt");
        // The second drop is released at frame 173 or so; the light is condemned 0.25 s later and
        // bursts 0.15 s after that. The moves are recorded headless on the fixed 1/60 s step and
        // replayed in the window on those frame times, so the frame shows the same moment however
        // fast the machine draws.
        const int frame = 208;
        string[] start = ["--reset", "--level", Level.ToString()];
        var record = GameProcess.RunProgram(["--headless", "--data-dir", data.File("recorded"), .. start,
            "--moves", $"Yellow>{yellowCell.x},{yellowCell.y} Purple>{purpleCell.x},{purpleCell.y}", "--frames", frame.ToString(), "--record", recording]);
        Assert.True(record.ExitCode == 0, record.ToString());
        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "high", "--data-dir", data.File("replayed"), .. start,
            "--replay", recording, "--screenshot", shot, "--at-frame", frame.ToString()]);
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = PngImage.Read(shot);
        // The side of the far cell away from the burst.
        var away = Vector2.Normalize(board.Cells[farCell].centre - board.Cells[yellowCell].centre);
        var far = board.Cells[farCell].centre + away * 0.35f * board.CellPixels;
        var farPixel = image.Pixel((int)far.X, (int)far.Y);
        Assert.True(IsWhite(farPixel), $"the far cell {farCell} of yellow's area is {farPixel}: the light has not exploded yet");
        var centre = board.Cells[yellowCell].centre;
        var radius = 1.3f * board.CellPixels;
        int yellow = 0, around = 0;
        for (var y = (int)(centre.Y - radius); y <= (int)(centre.Y + radius); y++)
            for (var x = (int)(centre.X - radius); x <= (int)(centre.X + radius); x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height || Vector2.Distance(new Vector2(x, y), centre) > radius) continue;
                around++;
                if (IsYellow(image.Pixel(x, y))) yellow++;
            }
        Assert.True(yellow > around / 50, $"only {yellow} of {around} pixels around cell {yellowCell} are yellow: no burst there");
    }
}
