namespace Glowgrid.Platform.Tests.Core;

/// <summary>
/// A reusable body runs like any routine, is handed back once however it ends, and then starts
/// again from the top; once warmed up, starting and ending one costs no memory.
/// </summary>
public class ReusableRoutineTests : IDisposable
{
    private readonly TestEngine t = new();

    public ReusableRoutineTests() => t.StartEmptyScene();

    public void Dispose() => t.Dispose();

    /// <summary>Counts to <see cref="Steps"/>, one step per frame, noting each step and each hand-back.</summary>
    private sealed class Counter : IReusableRoutine
    {
        public int Steps = 3;
        public int Step;
        public int EndedCount;
        public bool Throws;
        public Stack<Counter> Home;
        public readonly List<int> Seen = new();

        public object Current => null;

        public bool MoveNext()
        {
            if (Throws) throw new InvalidOperationException("step failed");
            Seen.Add(Step);
            return ++Step < Steps;
        }

        public void Reset() => Step = 0;

        public void Ended()
        {
            EndedCount++;
            Step = 0;
            if (Home is null) return;
            Seen.Clear();
            Home.Push(this);
        }
    }

    public static TheoryData<string> Endings => new() { "returned", "stopped all", "deactivated", "destroyed", "threw" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_it_ends_it_is_handed_back_once_and_starts_again_from_the_top(string ending)
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var body = new Counter { Throws = ending == "threw" };
        host.StartReusableRoutine(body);
        switch (ending)
        {
            case "stopped all": host.StopAllRoutines(); break;
            case "deactivated": host.SceneObject.SetActive(false); break;
            case "destroyed": EngineObject.DestroyImmediate(host.SceneObject); break;
        }
        t.RunFrames(5);
        Assert.Equal(1, body.EndedCount);
        Assert.Equal(ending is "returned" ? new[] { 0, 1, 2 } : ending is "threw" ? Array.Empty<int>() : new[] { 0 }, body.Seen);
        if (ending == "threw") Assert.Contains(t.Log.Lines(LogLevel.Error), l => l.Contains("step failed"));

        if (host.IsDestroyed) return;
        host.SceneObject.SetActive(true);
        body.Seen.Clear();
        body.Throws = false;
        host.StartReusableRoutine(body);
        t.RunFrames(5);
        Assert.Equal(new[] { 0, 1, 2 }, body.Seen);
        Assert.Equal(2, body.EndedCount);
    }

    [Fact]
    public void On_an_inactive_object_it_does_not_start_and_is_handed_back_at_once()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        host.SceneObject.SetActive(false);
        var body = new Counter();
        host.StartReusableRoutine(body);
        Assert.Equal(1, body.EndedCount);
        Assert.Empty(body.Seen);
        Assert.Single(t.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Several_at_once_each_run_to_their_own_end_and_warmed_up_they_cost_nothing()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var spares = new Stack<Counter>();
        // One more each frame, each running for five, as a cell under a resting light starts its fades.
        void StartOne() => host.StartReusableRoutine(spares.Count > 0 ? spares.Pop() : new Counter { Steps = 5, Home = spares });
        for (var i = 0; i < 10; i++)
        {
            StartOne();
            t.RunFrame();
        }
        var inFlight = t.Engine.Scheduler.WaitingCount;
        Assert.Equal(3, inFlight);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            StartOne();
            t.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(inFlight, t.Engine.Scheduler.WaitingCount);
        // As many bodies as were ever running at once: the one just started and the three before it.
        Assert.Equal(4, spares.Count + inFlight);
    }
}
