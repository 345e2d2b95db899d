using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhysicsQuery = Glowgrid.Platform.Physics;

namespace Glowgrid.Bench;

/// <summary>
/// Ray casts with a one-layer mask while many colliders sit on other layers (many of them right on
/// the ray's path), and a cast that has to pick its hit among as many colliders on its own layer.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int TargetLayer = 8;
    private const int CrowdedLayer = 9;

    private Engine engine;
    private Ray targetRay;
    private Ray crowdedRay;

    /// <summary>Colliders on the layers that the one-layer cast leaves out, and on the crowded layer.</summary>
    [Params(100, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        engine = new Engine(new EngineOptions { Clock = new ManualClock(), Log = new CapturedLog() });
        engine.RegisterScene("raycast bench", _ => Build());
        engine.LoadScene("raycast bench");
        engine.Tick(0.02f);

        targetRay = new Ray(new Vector3(0, 0, -50), Vector3.UnitZ);
        var side = (int)MathF.Sqrt(Colliders);
        crowdedRay = new Ray(new Vector3(side / 2, 1_010, side / 2), -Vector3.UnitY);

        if (!PhysicsQuery.Raycast(targetRay, out var hit, float.PositiveInfinity, 1 << TargetLayer) || hit.SceneObject.Name != "target")
            throw new InvalidOperationException("The one-layer cast does not find its target.");
        if (!PhysicsQuery.Raycast(crowdedRay, out hit, float.PositiveInfinity, 1 << CrowdedLayer) || hit.SceneObject.Name != $"cell {side / 2},{side / 2}")
            throw new InvalidOperationException("The crowded cast does not find its cell.");
    }

    private void Build()
    {
        var random = new Random(7);
        // Other layers: every other one lies on the target ray's path, nearer than the target.
        for (var i = 0; i < Colliders; i++)
        {
            var layer = i % 8; // layers 0..7
            var position = i % 2 == 0
                ? new Vector3(0, 0, -40 + random.NextSingle() * 30)
                : new Vector3(random.NextSingle() * 200 - 100, random.NextSingle() * 200 - 100, random.NextSingle() * 200 - 100);
            AddBox("other " + i, layer, position);
        }
        AddBox("target", TargetLayer, new Vector3(0, 0, 0));

        // The crowded layer: a square grid of cells 1,000 units up, away from everything else.
        var side = (int)MathF.Sqrt(Colliders);
        for (var x = 0; x < side; x++)
            for (var z = 0; z < side; z++)
                AddBox($"cell {x},{z}", CrowdedLayer, new Vector3(x, 1_000, z));
    }

    private static void AddBox(string name, int layer, Vector3 position)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
    }

    [GlobalCleanup]
    public void CleanUp() => engine.Quit();

    [Benchmark(Description = "one-layer mask, others on other layers")]
    public bool OneLayerMask() => PhysicsQuery.Raycast(targetRay, out _, float.PositiveInfinity, 1 << TargetLayer);

    [Benchmark(Description = "hit among colliders on its own layer")]
    public bool OwnLayerCrowd() => PhysicsQuery.Raycast(crowdedRay, out _, float.PositiveInfinity, 1 << CrowdedLayer);

    [Benchmark(Description = "every layer, for comparison")]
    public bool EveryLayer() => PhysicsQuery.Raycast(targetRay, out _, float.PositiveInfinity, -1);
}
