/*
 * Runs a GridGenerator inside a GeneratorRig and checks the board it builds, the camera size, the
 * timing of the start and end passes, the drawn area sizes and the walk of each area. The rig
 * starts the scene in its constructor, so the cells exist and the first sizes and walks are logged
 * by the time a test gets it. Sizes and walks are read from the info lines: first one size per
 * area, then one line per step, written as the area number, a comma and the position. Timing is
 * read from the frames that RecordingCell notes.
 */
using System.Numerics;

namespace Glowgrid.Game.Tests.Board;

public class GridGeneratorTests
{
    /// <summary>
    /// Each coordinate is (index - (count - 1) / 2) * gridSize: three columns of size 1 lie at -1,
    /// 0 and 1, two columns of size 2 at -1 and 1.
    /// </summary>
    public static TheoryData<int, int, float, float[], float[]> Layouts => new()
    {
        { 3, 2, 1f, new[] { -1f, 0f, 1f }, new[] { -0.5f, 0.5f } },
        { 2, 3, 2f, new[] { -1f, 1f }, new[] { -2f, 0f, 2f } },
        { 1, 1, 1.5f, new[] { 0f }, new[] { 0f } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void CellsAreCentredOnTheOriginColumnByColumnAndTheCameraFitsTheWidth(int width, int height, float gridSize, float[] xs, float[] zs)
    {
        using var rig = new GeneratorRig(width, height, gridSize);
        var cells = rig.Cells;

        Assert.Equal(width * height, cells.Count);
        for (var k = 0; k < cells.Count; k++)
        {
            // Cells are made column by column, so the height is the divisor: with height 2, cell 3
            // is at x = 1, y = 1.
            int x = k / height, y = k % height;
            Assert.Equal(new Vector2(x, y), cells[k].id);
            Assert.Equal(new Vector3(xs[x], 0, zs[y]), cells[k].Transform.Position);
            Assert.Same(rig.Generator.Transform, cells[k].Transform.Parent);
            Assert.NotSame(rig.Template, cells[k]);
        }
        // The size depends on the column count alone: two columns of grid size 2 give 2.7, not
        // 4.7.
        Assert.Equal(0.7f + width, rig.Camera.OrthographicSize, 5);
        // The second argument is the height above the board and is scaled by the grid size too. On
        // the 3 by 2 board of size 1 this gives (1, 3, 0.5).
        Assert.Equal(new Vector3(gridSize * (2 - width * 0.5f + 0.5f), gridSize * 3, gridSize * (1 - height * 0.5f + 0.5f)),
            rig.Generator.PositionAtCoordinates(2, 3, 1));
        // A start that fails is reported in the log and does not throw out of the rig, so the log
        // has to be checked for errors.
        Assert.DoesNotContain(rig.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AThreeByTwoBoardHasSixCellsCameraSize3Point7AndRunsCleanly()
    {
        using var rig = new GeneratorRig(3, 2);
        Assert.Equal(new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1) }, rig.Cells.Select(c => ((int)c.id.X, (int)c.id.Y)));
        Assert.Equal(3.7f, rig.Camera.OrthographicSize, 5);
        rig.T.RunFrames(3);
        Assert.DoesNotContain(rig.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(-2, 2)]
    public void AnEmptyOrNegativeShapeMakesNoCells(int width, int height)
    {
        // The delay is shared out among the cells, so a positive delay with no cells to share it
        // is the edge case here.
        using var rig = new GeneratorRig(width, height, totalStartDelay: 1f);
        rig.T.RunFrames(5);
        Assert.Empty(rig.Generator.GridElements);
        Assert.DoesNotContain(rig.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void WidthAndHeightDecreaseWithoutALowerBound()
    {
        using var rig = new GeneratorRig(1, 1);
        rig.Generator.DecreaseWidth();
        rig.Generator.DecreaseWidth();
        rig.Generator.DecreaseHeight();
        // Only the numbers change: the cell made for the 1 by 1 shape stays in the list.
        Assert.Equal((-1, 0), (rig.Generator.Width, rig.Generator.Height));
        Assert.Single(rig.Generator.GridElements);
    }

    [Fact]
    public void TheStartPassSpreadsOverTheTotalDelayInCreationOrder()
    {
        // 8 cells over 1 s: one every 0.125 s, which is 4 frames of 1/32 s.
        using var rig = new GeneratorRig(4, 2, totalStartDelay: 1f, frameDelta: 1f / 32f);
        // Longer than the pass needs: the eighth cell starts 28 frames in, at 0.875 s.
        rig.T.RunSeconds(1.5f);
        var frames = rig.Cells.Select(c => c.startedAtFrame).ToList();
        // Steps of 1/32 s and 0.125 s are exact in binary, so adding them up cannot push a cell
        // into a neighbouring frame.
        Assert.Equal(Enumerable.Range(0, 8).Select(k => rig.StartFrame + 4 * k), frames);
        Assert.All(rig.Cells, c => Assert.Equal(-1, c.completedAtFrame));
    }

    [Fact]
    public void TheEndAnimationCompletesTheCellsWithTheSameSpacing()
    {
        using var rig = new GeneratorRig(2, 2, totalStartDelay: 0.5f, frameDelta: 1f / 32f);
        // Lets the start pass finish first; its last cell is due at 0.375 s.
        rig.T.RunSeconds(1f);
        rig.Generator.StartRoutine(rig.Generator.EndAnimation());
        var begun = rig.T.Frame;
        rig.T.RunSeconds(1f);
        // Four cells over 0.5 s are 0.125 s apart, again 4 frames. The first completes in the
        // frame the routine began, so the waits lie between cells and not before the first.
        Assert.Equal(new[] { begun, begun + 4, begun + 8, begun + 12 }, rig.Cells.Select(c => c.completedAtFrame));
    }

    [Fact]
    public void ZoomingOutEasesTowardTheTargetAndStopsShortOfIt()
    {
        // No rows means no cells, yet the camera is still sized from the width of 3.
        using var rig = new GeneratorRig(3, 0);
        Assert.Equal(3.7f, rig.Camera.OrthographicSize, 5);
        // Two physics steps of 0.02 s: the first moves by 0, the second by half the remaining gap; no final assignment.
        var zoom = rig.Generator.StartRoutine(rig.Generator.ZoomCameraOut(7.3f, 0.04f));
        rig.T.RunUntil(() => zoom.IsDone, 100);
        // The target is 7.3 + 0.7 = 8, so half of the 4.3 gap leaves the camera at 5.85.
        Assert.Equal(3.7f + (8f - 3.7f) * 0.5f, rig.Camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void AreaSizesFillTheSquareWithTheEdgeCandidatesUsedAtMostOnce(int h)
    {
        using var rig = new GeneratorRig(h, h, seed: 11);
        var seen = new HashSet<int>();
        for (var run = 0; run < 300; run++)
        {
            var sizes = rig.Generator.SetAreaSizes();
            Assert.Equal(h, sizes.Count);
            Assert.Equal(h * h, sizes.Sum());
            // The last size is left out because it is what remains of the square, not a draw, and
            // may fall outside the range of the others.
            var first = sizes.Take(h - 1).ToList();
            Assert.All(first, b => Assert.InRange(b, h - 2, h + 1));
            Assert.True(first.Count(b => b == h - 2) <= 1, $"h - 2 drawn more than once: {string.Join(" ", sizes)}");
            // One h - 2 with h - 1 for the other draws leaves the most: for h = 4, 16 - (2 + 3 +
            // 3) = 8, which is 2 * h. Draws of h + 1 throughout would leave 16 - 15 = 1.
            Assert.InRange(sizes[^1], 1, 2 * h);
            seen.UnionWith(first);
        }
        // For h = 1 the single size is the remainder, so nothing has been drawn and the set is
        // empty.
        if (h > 1) Assert.Equal(new[] { h - 2, h - 1, h, h + 1 }, seen.OrderBy(b => b));
    }

    [Fact]
    public void ASingleRowBoardHasOneAreaOfOneCell()
    {
        using var rig = new GeneratorRig(1, 1);
        Assert.Equal(new[] { 1 }, rig.Generator.SetAreaSizes());
        // One line comes from the rig's start and one from the call above. An area of one cell
        // takes no step, so no walk line follows.
        Assert.Equal(new[] { "1", "1" }, rig.InfoLines);
    }

    [Fact]
    public void ASeedRepeatsTheDrawsAndEachSizeIsLoggedOnItsOwnLine()
    {
        // Returns the start's lines followed by a second draw from the same generator, so equal
        // results show that the sequence also repeats beyond the start.
        List<string> Run(int seed)
        {
            using var rig = new GeneratorRig(5, 5, seed: seed);
            var start = rig.InfoLines;
            // Cleared so that the next comparison sees only the lines of the second draw.
            rig.T.Log.Clear();
            var sizes = rig.Generator.SetAreaSizes();
            Assert.Equal(sizes.Select(s => s.ToString()), rig.InfoLines);
            return start.Concat(sizes.Select(s => s.ToString())).ToList();
        }

        Assert.Equal(Run(42), Run(42));
        var boards = Enumerable.Range(1, 6).Select(s => string.Join("|", Run(s))).Distinct().Count();
        // Some seeds may agree by chance, so two different results among the six are enough.
        Assert.True(boards > 1, "different seeds drew the same board every time");
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 8)]
    [InlineData(6, 3)]
    public void EachAreaWalksFromItsLightPositionOneStepAtATime(int h, int seed)
    {
        // Each area gets a different start, so a walk begun from another area's light would not
        // match.
        var starts = Enumerable.Range(0, h).Select(i => new Vector2(i, -i)).ToList();
        using var rig = new GeneratorRig(h, h, seed: seed, lightPositions: starts);
        var lines = rig.InfoLines;
        var sizes = lines.Take(h).Select(int.Parse).ToList();
        Assert.Equal(h * h, sizes.Sum());

        var walk = lines.Skip(h).ToList();
        // The start cell counts towards the size, so s cells take s - 1 steps. The Math.Max covers
        // a size of 0, which takes no steps either.
        Assert.Equal(sizes.Sum(s => Math.Max(0, s - 1)), walk.Count);
        var at = 0;
        for (var i = 0; i < h; i++)
        {
            var p = starts[i];
            for (var step = 0; step < sizes[i] - 1; step++, at++)
            {
                // A line holds only the position reached, so the step is found by writing out the
                // four neighbours in the log's format and seeing which one matches.
                var next = new[] { p + Vector2.UnitX, p - Vector2.UnitX, p + Vector2.UnitY, p - Vector2.UnitY }
                    .Where(n => walk[at] == i + "," + n).ToList();
                Assert.True(next.Count == 1, $"line {walk[at]} is not one step from {p} for area {i}");
                // The next step is measured from the position just reached, so one bad line cannot
                // be skipped over.
                p = next[0];
            }
        }
    }

    [Fact]
    public void TheWalkStepsInAllFourDirections()
    {
        var directions = new HashSet<Vector2>();
        for (var seed = 1; seed <= 4; seed++)
        {
            // With a shared start at zero, the walk of any area can be followed without a table of
            // starts.
            using var rig = new GeneratorRig(6, 6, seed: seed, lightPositions: Enumerable.Repeat(Vector2.Zero, 6).ToList());
            var lines = rig.InfoLines.Skip(6).ToList();
            // Area -1 matches no line, so the first line is measured from zero, as is the first
            // line of each later area.
            var previous = (area: -1, p: Vector2.Zero);
            foreach (var line in lines)
            {
                var area = int.Parse(line[..line.IndexOf(',')]);
                var p = previous.area == area ? previous.p : Vector2.Zero;
                // Single fails the test if a line is not exactly one step from the previous
                // position.
                var step = new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY }.Single(d => line == area + "," + (p + d));
                directions.Add(step);
                previous = (area, p + step);
            }
        }
        Assert.Equal(4, directions.Count);
    }

    [Fact]
    public void TooFewLightPositionsFailAfterTheAreasThatHaveOne()
    {
        using var rig = new GeneratorRig(3, 3, seed: 3, lightPositions: new[] { new Vector2(1, 1) });
        var errors = rig.T.Log.Lines(LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("1 light positions but 3 areas", errors[0]);
        var sizes = rig.InfoLines.Take(3).Select(int.Parse).ToList();
        // Only area 0 has a light, so its steps are the only ones logged. With h = 3 its size is
        // at least 1, so the count cannot be negative.
        Assert.Equal(sizes[0] - 1, rig.InfoLines.Skip(3).Count());
        Assert.All(rig.InfoLines.Skip(3), line => Assert.StartsWith("0,", line));
        // The whole board exists despite the error, because the cells are made before the areas
        // are walked.
        Assert.Equal(9, rig.Generator.GridElements.Count);
    }

    [Fact]
    public void WithoutAMainCameraTheStartFailsClearlyAfterTheBoardIsBuilt()
    {
        using var rig = new GeneratorRig(2, 2, withCamera: false);
        Assert.Contains(rig.T.Log.Lines(LogLevel.Error), e => e.Contains("no camera tagged \"MainCamera\""));
        Assert.Equal(4, rig.Generator.GridElements.Count);
        // The start stops at the camera, before a size is drawn, so nothing is logged at info
        // level.
        Assert.Empty(rig.InfoLines);
    }
}
