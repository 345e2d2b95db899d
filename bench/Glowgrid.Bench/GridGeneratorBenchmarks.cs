/*
 * Measures the generated board in two phases that need opposite setups. GeneratedBoard.Load only
 * registers and requests the scene, and the first RunFrame afterwards builds it. The build
 * benchmark times that first frame, while the frame benchmark runs it during setup and times later
 * ones.
 */
using BenchmarkDotNet.Attributes;
using Glowgrid.Testing;

namespace Glowgrid.Bench;

/// <summary>A 100×100 board made by the grid generator: the frame that builds it, and a frame once it stands.</summary>
public static class GeneratedBoard
{
    public const int Side = 100;

    public static TestEngine Load()
    {
        var engine = new TestEngine();
        engine.AddScene("generated board", _ =>
        {
            MainCameraBuilder.Build(new Color(0, 0, 0, 1));
            var generator = new SceneObject("Generator").AddComponent<GridGenerator>();
            generator.gridElement = GeneratorCellTemplate.Build<GridElement>();
            generator.SetShape(Side, Side, 1f);
            generator.seed = 7;
            // One light position per row of the first column, (0, 0) to (0, 99).
            generator.lightPositions = Enumerable.Range(0, Side).Select(i => new System.Numerics.Vector2(0, i)).ToList();
        });
        engine.Engine.LoadScene("generated board");
        return engine;
    }
}

/// <summary>
/// An engine builds its board only once, so each iteration gets a fresh engine and a single
/// invocation; a second invocation would time a board already standing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GridGeneratorBuildBenchmarks
{
    private TestEngine engine;

    [IterationSetup]
    public void Load() => engine = GeneratedBoard.Load();

    [IterationCleanup]
    public void Unload() => engine.Dispose();

    /// <summary>The frame that builds the scene and starts the generator.</summary>
    [Benchmark]
    public void BuildFrame() => engine.RunFrame();
}

[MemoryDiagnoser]
public class GridGeneratorFrameBenchmarks
{
    private TestEngine engine;

    [GlobalSetup]
    public void SetUp()
    {
        engine = GeneratedBoard.Load();
        // Gets the building frame and the few after it out of the way before measuring.
        engine.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => engine.Dispose();

    [Benchmark]
    public void Frame() => engine.RunFrame();
}
