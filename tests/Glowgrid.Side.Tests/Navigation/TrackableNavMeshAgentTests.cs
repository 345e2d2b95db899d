/*
 * Checks when TrackableNavMeshAgent fires its start, changed and complete callbacks and which
 * Status it shows, while a NavigationAgent on the same object does the walking. Callbacks made by
 * Note append to one list, which therefore records both what fired and in which order. Setup
 * returns a running engine, and each test takes over its disposal. Over a trip, Status goes from
 * CALCULATING_PATH through PATH_CALCULATED to PATH_FINISHED as frames run.
 */
using System.Numerics;
using NavMeshCallbackSystem;
using static Glowgrid.Side.Tests.Navigation.NavigationFixture;

namespace Glowgrid.Side.Tests.Navigation;

public class TrackableNavMeshAgentTests
{
    private readonly List<string> fired = new();

    /// <summary>
    /// Returns a delegate, so the name is recorded when the event fires and not when the callback
    /// is attached.
    /// </summary>
    private NavMeshAgentCallback Note(string what) => () => fired.Add(what);

    private static (TestEngine, NavigationAgent, TrackableNavMeshAgent) Setup()
    {
        var test = new TestEngine();
        test.StartEmptyScene();
        OpenGrid();
        var agent = Agent(Cell(1, 1));
        var tracker = agent.SceneObject.AddComponent<TrackableNavMeshAgent>();
        test.RunFrame();
        return (test, agent, tracker);
    }

    [Fact]
    public void A_trip_fires_start_once_planned_and_complete_once_at_rest()
    {
        var (test, agent, tracker) = Setup();
        using var _ = test;
        tracker.OnPathStart(Note("start")).OnPathChanged(Note("changed")).OnPathComplete(Note("complete"));

        Assert.True(tracker.SetDestination(Cell(6, 1), false));
        // Start is not fired from inside SetDestination; it waits for the frame that finishes the
        // plan.
        Assert.Empty(fired);
        Assert.Equal(NavMeshAgentStatus.CALCULATING_PATH, tracker.Status);
        test.RunFrame();
        Assert.Equal(new[] { "start" }, fired);
        Assert.Equal(NavMeshAgentStatus.PATH_CALCULATED, tracker.Status);

        test.RunUntil(() => tracker.Status == NavMeshAgentStatus.PATH_FINISHED, 600);
        Assert.Equal(new[] { "start", "complete" }, fired);
        Assert.Equal(Vector3.Zero, tracker.Velocity);
        // More frames at rest show that completion is not fired again while the agent stays at its
        // goal.
        test.RunFrames(5);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void A_destination_on_an_idle_agent_fires_no_change()
    {
        var (test, _, tracker) = Setup();
        using var __ = test;
        tracker.OnPathChanged(Note("changed"));

        tracker.SetDestination(Cell(3, 3), false);

        Assert.Empty(fired);
    }

    [Fact]
    public void A_new_destination_while_moving_fires_the_change_once_even_when_it_is_refused()
    {
        var (test, _, tracker) = Setup();
        using var __ = test;
        tracker.OnPathChanged(Note("changed"));
        tracker.SetDestination(Cell(8, 8), false);
        test.RunFrames(10);

        // Both calls are refused, yet the first still fires the change. The second adds nothing,
        // and the status shows that the old trip goes on.
        Assert.False(tracker.SetDestination(new Vector3(-5f, 0f, -5f), false));
        Assert.False(tracker.SetDestination(new Vector3(-5f, 0f, -5f), false));

        Assert.Equal(new[] { "changed" }, fired);
        Assert.Equal(NavMeshAgentStatus.PATH_CALCULATED, tracker.Status);
    }

    /// <summary>
    /// With true, the second SetDestination drops "first", so only the callback attached afterwards
    /// fires. With false, "first" survives and fires at the end of the second trip.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "second" })]
    [InlineData(false, new[] { "first" })]
    public void Remove_events_decides_whether_the_old_trip_s_completion_is_kept(bool removeEvents, string[] expected)
    {
        var (test, _, tracker) = Setup();
        using var __ = test;
        tracker.OnPathComplete(Note("first")).SetDestination(Cell(8, 1), false);
        test.RunFrames(5);

        tracker.SetDestination(Cell(1, 8), removeEvents);
        // Attached after SetDestination, because that call would have removed it along with the
        // old one.
        if (removeEvents) tracker.OnPathComplete(Note("second"));
        test.RunUntil(() => tracker.Status == NavMeshAgentStatus.PATH_FINISHED, 900);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Completion_waits_until_the_braking_agent_stands_still_at_its_stopping_distance()
    {
        var (test, agent, tracker) = Setup();
        using var _ = test;
        agent.StoppingDistance = 3f;
        // Starts as a non-zero value, so the final check fails if the callback never runs.
        var velocityWhenFired = Vector3.One;
        tracker.OnPathComplete(() => velocityWhenFired = agent.Velocity).SetDestination(Cell(8, 1), false);

        var framesInsideWhileMoving = 0;
        test.RunUntil(() =>
        {
            if (tracker.Status == NavMeshAgentStatus.PATH_FINISHED) return true;
            // Counts frames within half a unit of the stopping distance of 3 where the agent still
            // moves and the tracker has not finished.
            if (!agent.PathPending && agent.RemainingDistance <= 3.5f && agent.Velocity != Vector3.Zero) framesInsideWhileMoving++;
            return false;
        }, 600);

        // Without such a frame the test would not have seen the braking phase, and the zero
        // velocity below would prove little.
        Assert.True(framesInsideWhileMoving > 0);
        Assert.Equal(Vector3.Zero, velocityWhenFired);
    }

    [Fact]
    public void Attaching_start_twice_before_planning_keeps_only_the_second()
    {
        var (test, _, tracker) = Setup();
        using var __ = test;
        tracker.SetDestination(Cell(5, 5), false);
        // The second attachment replaces the first instead of joining it, even though the trip has
        // already been requested.
        tracker.OnPathStart(Note("one")).OnPathStart(Note("two"));

        test.RunFrame();

        Assert.Equal(new[] { "two" }, fired);
    }

    [Fact]
    public void A_disabled_agent_freezes_the_tracking()
    {
        var (test, agent, tracker) = Setup();
        using var _ = test;
        tracker.OnPathStart(Note("start")).SetDestination(Cell(5, 5), false);
        // Only the agent is disabled, not the tracker; with no plan being made, the status has to
        // stay where it was.
        agent.Enabled = false;

        test.RunFrames(5);
        Assert.Empty(fired);
        Assert.Equal(NavMeshAgentStatus.CALCULATING_PATH, tracker.Status);

        agent.Enabled = true;
        test.RunFrames(2);
        Assert.Equal(new[] { "start" }, fired);
    }
}
