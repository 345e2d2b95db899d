using System.Globalization;
using System.Numerics;
using System.Text;
using Glowgrid.Game.Tests.Play;

namespace Glowgrid.Game.Tests.Board;

/// <summary>
/// The colours every cell of a board shows, frame by frame, through hovers, drops, lit areas,
/// condemned and replaced lights, compared with a trace recorded from an earlier build: the
/// cheaper per-frame work of the cells must not change a single colour or the frame it shows in.
/// </summary>
public class CellColourTraceTests
{
    // A 5×5 board with diagonals.
    private const int LevelNumber = 12;

    public static TheoryData<string, float> FrameRates => new()
    {
        // No more than one physics step per frame, some frames with none.
        { "60fps", 1f / 60f },
        // Two physics steps in most frames, so that the fades of one cell write in the same step.
        { "24fps", 1f / 24f },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Cells_show_the_recorded_colours_frame_by_frame(string name, float frameDelta)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Board", "Fixtures", $"cell-colours-{name}.txt");
        var actual = Record(frameDelta);
        var expected = File.Exists(fixture) ? File.ReadAllText(fixture) : null;
        if (expected != actual)
        {
            var written = Path.Combine(Path.GetTempPath(), $"cell-colours-{name}.actual.txt");
            File.WriteAllText(written, actual);
            Assert.Fail(expected is null
                ? $"No trace at {fixture}; this run's trace is at {written}."
                : $"The trace differs from {fixture} first at line {FirstDifference(expected, actual)}; this run's trace is at {written}.");
        }
    }

    private static string Record(float frameDelta)
    {
        var files = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder());
        var file = files[LevelNumber - 1];
        using var g = new GameHarness(files.Select(LevelSources.ToBlueprint).ToList(), shownLevel: LevelNumber,
            levelIndex: LevelNumber - 1, frameDelta: frameDelta);
        var trace = new ColourTrace(g);
        g.T.Engine.FrameEnded += trace.Sample;
        try
        {
            Play(g, file);
        }
        finally
        {
            g.T.Engine.FrameEnded -= trace.Sample;
        }
        Assert.Empty(g.Errors);
        return trace.ToString();
    }

    private static void Play(GameHarness g, LevelFile file)
    {
        // Across the board to their solution cells: every cell on the way pulses and fades back.
        g.Drag(file.Lights[0], file.Solution[0].X, file.Solution[0].Y);
        g.Settle(1f);
        var (x1, y1) = file.Solution[1];
        g.Drag(file.Lights[1], x1, y1);
        g.Settle(1f);

        // Into the second light's row or column, in a third area: the second light is condemned.
        var taken = new[] { g.Cell(file.Solution[0].X, file.Solution[0].Y).areaNo, g.Cell(x1, y1).areaNo };
        var rival = Cells(g).First(c => ((int)c.id.Y == y1 || (int)c.id.X == x1) && !taken.Contains(c.areaNo));
        g.Drag(file.Lights[2], (int)rival.id.X, (int)rival.id.Y);
        g.Settle(1f);

        // Into the rival's area, away from its lines where the area allows: the rival is replaced.
        var area = g.Board.areaElements[rival.areaNo];
        var replacing = area.FirstOrDefault(c => c.id.X != rival.id.X && c.id.Y != rival.id.Y) ?? area.First(c => c != rival);
        g.Drag(file.Lights[3], (int)replacing.id.X, (int)replacing.id.Y);
        g.Settle(1f);

        // Carried over the board and released back home: the cells under its path pulse, then fade.
        var home = ScreenPoints.OfLight(g.Light(file.Lights[4]));
        var far = ScreenPoints.OfCell(g.Cell(4, 4));
        var start = g.T.NextFrame;
        g.T.Press(home, start);
        const int sweep = 90;
        for (var i = 1; i <= sweep; i++)
        {
            var f = i / (float)sweep;
            g.T.Move(Vector2.Lerp(home, far, f < 0.5f ? f * 2f : 2f - f * 2f), start + i);
        }
        g.T.Release(home, start + sweep + 1);
        g.T.RunFrames(sweep + 2);
        g.Settle(1.5f);
    }

    private static IEnumerable<GridElement> Cells(GameHarness g) => g.Board.areaElements.OrderBy(a => a.Key).SelectMany(a => a.Value);

    private static int FirstDifference(string expected, string actual)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        var line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        return line + 1;
    }

    /// <summary>Each cell's main colour at the end of every frame, written down when it changed.</summary>
    private sealed class ColourTrace(GameHarness g)
    {
        private readonly StringBuilder text = new();
        private readonly Dictionary<GridElement, Color> last = new();

        public void Sample()
        {
            foreach (var cell in Cells(g))
            {
                var colour = cell.meshRenderer.Material.GetColor(Material.MainColor);
                if (last.TryGetValue(cell, out var was) && was.Equals(colour)) continue;
                last[cell] = colour;
                text.Append(CultureInfo.InvariantCulture,
                    $"{g.T.Frame} {cell.id.X},{cell.id.Y} {colour.r:R} {colour.g:R} {colour.b:R} {colour.a:R}\n");
            }
        }

        public override string ToString() => text.ToString();
    }
}
