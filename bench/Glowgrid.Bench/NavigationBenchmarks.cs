using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// 100 agents planning on a 100 × 100 walkable grid with scattered walls: one operation plans one
/// path for each agent, from its spot to a spot across the grid, in a single slice.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Size = 100;
    private const int Agents = 100;

    private Engine engine;
    private NavigationAgent[] agents;
    private Vector3[] starts;
    private Vector3[] goals;

    [GlobalSetup]
    public void SetUp()
    {
        engine = new Engine(new EngineOptions { Clock = new ManualClock(), Log = new CapturedLog() });
        engine.RegisterScene("navigation bench", _ => Build());
        engine.LoadScene("navigation bench");
        engine.Tick(0.02f);
        Plan();
        foreach (var agent in agents)
            if (!agent.HasPath) throw new InvalidOperationException($"{agent.Name} found no path.");
    }

    private void Build()
    {
        var grid = new SceneObject("Grid").AddComponent<NavigationGrid>();
        grid.Define(Vector3.Zero, Size, Size, 1f);
        // Walls every ten cells with gaps, so paths must wind.
        for (var wall = 10; wall < Size; wall += 10)
        for (var z = 0; z < Size; z++)
            if ((z + wall) % 25 > 3) grid.SetWalkable(wall, z, false);

        var random = new Random(3);
        agents = new NavigationAgent[Agents];
        starts = new Vector3[Agents];
        goals = new Vector3[Agents];
        for (var i = 0; i < Agents; i++)
        {
            starts[i] = new Vector3(random.Next(0, 9) + 0.5f, 0f, random.Next(0, Size) + 0.5f);
            goals[i] = new Vector3(Size - 1 - random.Next(0, 9) + 0.5f, 0f, random.Next(0, Size) + 0.5f);
            var obj = new SceneObject("Agent " + i);
            obj.Transform.Position = starts[i];
            agents[i] = obj.AddComponent<NavigationAgent>();
            agents[i].ExpansionsPerFrame = Size * Size;
            agents[i].Speed = 0f;
        }
    }

    /// <summary>One path per agent: the request, then the frame that plans it whole.</summary>
    [Benchmark(OperationsPerInvoke = Agents)]
    public void Plan()
    {
        for (var i = 0; i < Agents; i++)
        {
            agents[i].Transform.Position = starts[i];
            agents[i].SetDestination(goals[i]);
        }
        engine.Tick(0.02f);
    }
}
