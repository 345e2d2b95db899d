using System.Numerics;

namespace Glowgrid.Game.Tests.Play;

/// <summary>
/// Steady frames of the real game scene allocate nothing: at rest, while a light is carried and
/// while an area lights. Only the routines (tweens included) that the game starts in a frame may
/// cost memory in it. Allocation counts are exact, unlike times, so they are asserted here.
/// </summary>
public class SteadyFrameAllocationTests
{
    // A 5×5 board with diagonals.
    private const int LevelNumber = 12;

    /// <param name="SecondTicked">The level clock passed a whole second: it shows the new time and the level in progress is kept again.</param>
    private readonly record struct FrameCost(long Bytes, long RoutinesStarted, bool SecondTicked);

    private static (GameHarness game, LevelFile file) Level()
    {
        var files = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder());
        var game = new GameHarness(files.Select(LevelSources.ToBlueprint).ToList(), shownLevel: LevelNumber,
            levelIndex: LevelNumber - 1, frameDelta: 1f / 60f);
        // Past the spawn animation, and past the first use of every steady path.
        game.Settle(2f);
        return (game, files[LevelNumber - 1]);
    }

    private static FrameCost Frame(GameHarness g)
    {
        // A collection that the test host's other threads start in the middle of the frames is
        // followed by a one-off allocation in the frame it falls in; one just before keeps it out.
        GC.Collect(0);
        var started = g.T.Engine.Scheduler.StartedCount;
        var second = g.Hud.clock.WholeSeconds;
        var before = GC.GetAllocatedBytesForCurrentThread();
        g.T.RunFrame();
        return new FrameCost(GC.GetAllocatedBytesForCurrentThread() - before, g.T.Engine.Scheduler.StartedCount - started,
            g.Hud.clock.WholeSeconds != second);
    }

    /// <summary>Drops the level's light <paramref name="n"/> on its solution cell and measures 60 frames of its area lighting, then lets it settle.</summary>
    private static List<FrameCost> Lighting(GameHarness g, LevelFile file, int n)
    {
        var light = g.Light(file.Lights[n]);
        g.Drag(file.Lights[n], file.Solution[n].X, file.Solution[n].Y);
        // Let the placement delay run out: the area then lights cell by cell, each with a tween.
        g.T.RunUntil(() => g.Board.areaElements[light.areaNo].Any(c => c.gameLight == light));
        var lighting = Frames(g, 60);
        g.Settle(2f);
        return lighting;
    }

    private static List<FrameCost> Frames(GameHarness g, int count) => Enumerable.Range(0, count).Select(_ => Frame(g)).ToList();

    /// <summary>
    /// A 9×9 board with the first <paramref name="placed"/> lights of its solution resting on it:
    /// all but the last, the most an unsolved board holds, where every cell under a light starts a
    /// fade back each frame; or all of them, solved, when the lights no longer answer the cells' rays.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(9, 0)]
    public void A_frame_of_a_full_9x9_board_allocates_nothing(int placed, int fadesPerFrame)
    {
        var files = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder());
        var number = files.ToList().FindIndex(f => f.CopyAreas().GetLength(0) == 9 && f.Lights.Count == 9) + 1;
        var file = files[number - 1];
        using var g = new GameHarness(files.Select(LevelSources.ToBlueprint).ToList(), shownLevel: number,
            levelIndex: number - 1, frameDelta: 1f / 60f);
        for (var i = 0; i < placed; i++) g.Drag(file.Lights[i], file.Solution[i].X, file.Solution[i].Y);
        g.Settle(3f);
        Assert.Equal(placed == file.Lights.Count, g.Board.Completed);
        Assert.Equal(placed, file.Lights.Count(id => g.Light(id).areaNo != -1));

        // Once a second the clock's label and the level kept in progress are written anew, which is no steady cost.
        var frames = Frames(g, 120).Where(f => !f.SecondTicked).ToList();
        // As at rest: the runtime may take memory once on this thread; a cost of the frame comes back.
        if (frames.Any(f => f.Bytes != 0)) frames = Frames(g, 120).Where(f => !f.SecondTicked).ToList();
        Assert.True(frames.Count > 100);
        Assert.All(frames, f => Assert.Equal(fadesPerFrame, f.RoutinesStarted));
        Assert.All(frames, f => Assert.Equal(0, f.Bytes));
    }

    [Fact]
    public void A_frame_at_rest_allocates_nothing()
    {
        var (g, _) = Level();
        using var _g = g;
        var frames = Frames(g, 120);
        // The runtime itself may take memory once on this thread (code being recompiled at a higher
        // tier); a cost of the frame would come back in every later window of frames.
        if (frames.Any(f => f.Bytes != 0)) frames = Frames(g, 120);
        Assert.All(frames, f => Assert.Equal(0, f.Bytes));
    }

    [Fact]
    public void A_frame_of_a_drag_allocates_nothing_unless_the_game_starts_a_routine_in_it()
    {
        var (g, file) = Level();
        using var _g = g;
        var from = ScreenPoints.OfLight(g.Light(file.Lights[0]));
        var to = ScreenPoints.OfCell(g.Cell(file.Solution[0].X, file.Solution[0].Y));
        const int moves = 60;
        var start = g.T.NextFrame;
        g.T.Press(from, start);
        for (var i = 1; i <= moves; i++) g.T.Move(Vector2.Lerp(from, to, i / (float)moves), start + i);
        // The pick-up itself (its trigger, its log line) is not a steady frame.
        g.T.RunFrames(2);

        const int window = (moves - 2) / 2;
        var frames = Frames(g, window);
        // As at rest: the runtime may take memory once on this thread (more likely while other tests
        // load the machine); a cost of the frame would come back in the second half of the drag.
        if (frames.Any(f => f.RoutinesStarted == 0 && f.Bytes != 0)) frames = Frames(g, window);

        Assert.True(g.Light(file.Lights[0]).dragging);
        var quiet = frames.Where(f => f.RoutinesStarted == 0).ToList();
        Assert.True(quiet.Count > window / 2, $"Only {quiet.Count} of {frames.Count} frames started no routine.");
        Assert.All(quiet, f => Assert.Equal(0, f.Bytes));
    }

    [Fact]
    public void A_frame_while_an_area_lights_allocates_nothing_for_the_fades_it_starts()
    {
        var (g, file) = Level();
        using var _g = g;
        // A first landing makes the fades that are then kept for reuse; the light goes home and lands again.
        var home = ScreenPoints.OfLight(g.Light(file.Lights[0]));
        Lighting(g, file, 0);
        g.DragTo(file.Lights[0], home);
        g.Settle(1f);
        Assert.Equal(-1, g.Light(file.Lights[0]).areaNo);
        var lighting = Lighting(g, file, 0);
        // Lit and at rest, the cell under the light starts one fade back each frame, as it always has.
        var lit = Frames(g, 10);
        // As at rest: the runtime may take memory once on this thread; a cost of the frame comes back.
        if (lit.Any(f => f.Bytes != 0)) lit = Frames(g, 10);

        Assert.All(lit, f => Assert.Equal(1, f.RoutinesStarted));
        Assert.All(lit, f => Assert.Equal(0, f.Bytes));
        var onlyTheFade = lighting.Where(f => f.RoutinesStarted == 1 && !f.SecondTicked).ToList();
        Assert.True(onlyTheFade.Count > 30, $"Only {onlyTheFade.Count} of {lighting.Count} lighting frames started just the fades.");
        Assert.All(onlyTheFade, f => Assert.Equal(0, f.Bytes));
    }
}
