using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glowgrid.Testing;
using Nuvo.Tween;

namespace Glowgrid.Bench;

/// <summary>One frame with one physics step while 10,000 moves run; the steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenStepBenchmarks
{
    private const int Tweens = 10_000;
    private TestEngine engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new TestEngine { FrameDelta = 0.02f };
        engine.StartEmptyScene();
        for (var i = 0; i < Tweens; i++)
        {
            var tr = new SceneObject($"mover {i}").Transform;
            // Long enough never to end while measured.
            Animate.Move(tr, new Vector3(i, 1_000, 0), 10_000_000f);
        }
        // Past the start delay and the first step: every tween now resumes at each physics step.
        engine.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "physics step, 10,000 Animate.Move")]
    public void PhysicsStep() => engine.RunFrame();
}

/// <summary>Starting one tween: its task, state, routines and setter binding.</summary>
[MemoryDiagnoser]
[InvocationCount(60_000)]
public class TweenStartBenchmarks
{
    private TestEngine engine;
    private Transform mover;
    private readonly Vector3 target = new(1, 2, 3);

    [GlobalSetup]
    public void Setup()
    {
        engine = new TestEngine { FrameDelta = 0.02f };
        engine.StartEmptyScene();
        mover = new SceneObject("mover").Transform;
        Animate.Move(mover, target, 0f); // makes the runners
        engine.RunFrames(3);
    }

    // Each started tween has no duration: a few frames start and end every one of them.
    [IterationCleanup]
    public void Drain() => engine.RunFrames(3);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "start one Animate.Move")]
    public Task StartOne() => Animate.Move(mover, target, 0f);
}
