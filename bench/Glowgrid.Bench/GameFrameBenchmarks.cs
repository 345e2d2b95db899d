using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glowgrid.Testing;
using Nuvo;

namespace Glowgrid.Bench;

/// <summary>
/// One frame (1/60 s) of the game scene on a 5×5 level with diagonals: at rest, while a light is
/// carried back and forth over the board, and during the first frames after a light lands and its
/// area lights (the tweens that the landing starts are part of those frames); and on a 9×9 level
/// with every light but the last of its solution resting on the board (the most an unsolved board
/// holds), where each of the 81 cells casts its ray and each cell under a light starts its fade back
/// every frame, and with the last one placed too, solved. Each iteration runs a fixed number of
/// frames after a setup that puts the board in its phase.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class GameFrameBenchmarks
{
    private const int FramesPerIteration = 48;
    private const int LevelNumber = 12;
    private const int FullBoardLevelNumber = 61;
    private const int DragFrames = 12;
    private const int HoldFrames = 30;

    // Frames first run on quickly compiled code; the runtime recompiles what keeps running, optimised,
    // a little later on another thread. A level is played for minutes, and an iteration here lasts a
    // few milliseconds, so without this the measurement would end before the recompiled code arrives.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    private TestEngine engine;
    private LevelFile level;
    private Vector2 sweepFrom;
    private Vector2 sweepTo;
    private bool sweepOut;
    private Vector2 home;

    public enum Phase
    {
        Rest,
        Drag,
        Lighting,
        FullBoard,
        Solved,
    }

    [Params(Phase.Rest, Phase.Drag, Phase.Lighting, Phase.FullBoard, Phase.Solved)]
    public Phase State { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var files = LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder());
        var nineByNine = State is Phase.FullBoard or Phase.Solved;
        var number = nineByNine ? FullBoardLevelNumber : LevelNumber;
        level = files[number - 1];
        var data = files.Select(LevelSources.ToBlueprint).Select(LevelTemplateBuilder.Build).ToList();
        engine = new TestEngine();
        engine.Preferences.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, number);
        engine.Preferences.SetInt(GameLevelsController.GAME_LEVEL_INDEX, number - 1);
        var builder = new GameSceneBuilder(() => data);
        engine.StartScene(builder.Name, builder.Build);
        engine.RunSeconds(2f);

        sweepFrom = ScreenPoints.OfCell(Cell(0, 0));
        var size = level.CopyAreas().GetLength(0);
        home = ScreenPoints.OfLight(Light());
        sweepTo = ScreenPoints.OfCell(Cell(size - 1, size - 1));
        if (State == Phase.Drag) engine.Press(ScreenPoints.OfLight(Light()));
        if (nineByNine)
        {
            var placed = State == Phase.Solved ? level.Lights.Count : level.Lights.Count - 1;
            for (var i = 0; i < placed; i++)
                DragTo(LightOf(level.Lights[i]), ScreenPoints.DragReleaseFor(Cell(level.Solution[i].X, level.Solution[i].Y)));
            // Past the lighting (and the win and its panel): from here every frame is the same.
            engine.RunSeconds(3f);
            if (LevelManager.Instance.Completed != (State == Phase.Solved))
                throw new InvalidOperationException($"Level {number} with {placed} lights of its solution is not in the phase {State}.");
        }
        engine.RunFrames(2);
        WarmUp();
    }

    private void WarmUp()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUpTime)
        {
            PreparePhase();
            for (var i = 0; i < FramesPerIteration; i++) Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => engine.Dispose();

    [IterationSetup]
    public void PreparePhase()
    {
        switch (State)
        {
            case Phase.Drag:
                // Across the board and back, one leg per iteration; the light stays in the hand.
                var (from, to) = sweepOut ? (sweepTo, sweepFrom) : (sweepFrom, sweepTo);
                sweepOut = !sweepOut;
                var start = engine.NextFrame;
                for (var i = 1; i <= FramesPerIteration; i++) engine.Move(Vector2.Lerp(from, to, i / (float)FramesPerIteration), start + i - 1);
                break;
            case Phase.Lighting:
                var light = Light();
                var cell = Cell(level.Solution[0].X, level.Solution[0].Y);
                // Carry the placed light back home, then land it again and wait for its area to begin lighting.
                if (light.areaNo != -1)
                {
                    DragTo(light, home);
                    engine.RunSeconds(1f);
                }
                DragTo(light, ScreenPoints.DragReleaseFor(cell));
                engine.RunUntil(() => cell.gameLight == light);
                break;
        }
    }

    [Benchmark]
    public void Frame() => engine.RunFrame();

    private void DragTo(GameLight light, Vector2 to)
    {
        var from = ScreenPoints.OfLight(light);
        var start = engine.NextFrame;
        engine.Press(from, start);
        for (var i = 1; i <= DragFrames; i++) engine.Move(Vector2.Lerp(from, to, i / (float)DragFrames), start + i);
        engine.Release(to, start + DragFrames + HoldFrames);
        engine.RunFrames(DragFrames + HoldFrames + 1);
    }

    private GameLight Light() => LightOf(level.Lights[0]);

    private static GameLight LightOf(ColorId id) => LightSupport.Instance.lights.Single(l => l.lightID == id);

    private static GridElement Cell(int x, int y) => LevelManager.Instance.FindElementByID(new Vector2(x, y));
}
