using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Glowgrid.Bench;

/// <summary>
/// One engine frame of 0.02 s (exactly one physics step) with 1,000 behaviours that each have an
/// Update and a FixedUpdate, and 1,000 routines that wait one frame over and over.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float FrameDelta = 0.02f;
    private const int BehaviourCount = 1_000;

    private Engine engine;
    private ManualClock clock;

    [GlobalSetup]
    public void SetUp()
    {
        clock = new ManualClock();
        engine = new Engine(new EngineOptions { Clock = clock, Log = new CapturedLog() });
        engine.RegisterScene("frame bench", _ =>
        {
            for (var i = 0; i < BehaviourCount; i++) new SceneObject("worker " + i).AddComponent<Worker>();
        });
        engine.LoadScene("frame bench");
        // The first frame builds the scene and starts the routines; the rest warm the loop up.
        const int warmUpFrames = 200;
        for (var i = 0; i < warmUpFrames; i++) Frame();

        // The measured frame must do the work it claims: every step once per frame, every routine waiting.
        var routines = engine.Scheduler.WaitingCount;
        if (routines != BehaviourCount) throw new InvalidOperationException($"Expected {BehaviourCount} waiting routines, found {routines}.");
        if (engine.Clock.FixedStepCount != warmUpFrames) throw new InvalidOperationException($"Expected one physics step per frame, got {engine.Clock.FixedStepCount} in {warmUpFrames} frames.");
        const long expectedSteps = (long)BehaviourCount * warmUpFrames;
        if (Worker.Updates != expectedSteps || Worker.FixedUpdates != expectedSteps)
            throw new InvalidOperationException($"Expected {expectedSteps} updates and fixed updates, got {Worker.Updates} and {Worker.FixedUpdates}.");
    }

    [GlobalCleanup]
    public void CleanUp() => engine.Quit();

    [Benchmark]
    public void Frame()
    {
        clock.Advance(FrameDelta);
        engine.Tick(FrameDelta);
    }

    internal sealed class Worker : Behaviour
    {
        public static long Updates;
        public static long FixedUpdates;

        protected override void Start() => StartRoutine(EveryFrame());

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;

        private IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }
    }
}
