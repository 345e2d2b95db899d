/*
 * Runs a NavigationAgent over small grids drawn as text and checks planning, path shape, refusals,
 * partial paths, stopping and speed limits. Each test starts an empty scene, builds a grid, adds
 * an agent and runs one frame before it asks for a destination. SetDestination answers at once,
 * but the plan is made as frames run, so the tests step the engine before they read HasPath,
 * PathPartial or Corners. Points are cell centres: Cell(8, 1) is (8.5, 0, 1.5).
 */
using System.Numerics;
using static Glowgrid.Side.Tests.Navigation.NavigationFixture;

namespace Glowgrid.Side.Tests.Navigation;

public class NavigationAgentTests
{
    [Fact]
    public void A_request_is_pending_for_a_frame_then_planned_and_walked_to_a_full_stop()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        OpenGrid();
        var agent = Agent(Cell(1, 1));
        test.RunFrame();

        Assert.True(agent.SetDestination(Cell(8, 1)));
        Assert.True(agent.PathPending);
        // The length is unknown until the plan exists, so infinity keeps a "close enough"
        // comparison from reading a pending trip as arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        test.RunFrame();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // A clear straight run of seven cells is reduced to its two ends; the cells between are
        // not corners.
        Assert.Equal(new[] { Cell(1, 1), Cell(8, 1) }, agent.Corners);

        test.RunUntil(() => !agent.HasPath, 600);
        // Exact equality: arrival has to put the agent on the cell centre itself, not merely near
        // it.
        Assert.Equal(Cell(8, 1), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_path_goes_around_a_wall_by_its_turning_points_without_cutting_corners()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        // A wall at x = 4 from z = 0 to z = 7: the way round passes above it.
        OpenGridWithWall();
        var agent = Agent(Cell(1, 1));
        test.RunFrame();
        agent.SetDestination(Cell(8, 1));
        test.RunFrame();

        Assert.False(agent.PathPartial);
        var corners = agent.Corners;
        Assert.Equal(Cell(1, 1), corners[0]);
        Assert.Equal(Cell(8, 1), corners[^1]);
        // The wall fills z = 0 to 8 at column 4, so the lowest free centre above it is z = 8.5. A
        // corner beyond 7 shows the detour was planned.
        Assert.Contains(corners, c => c.Z > 7f);
        var grid = NavigationGrid.Active;
        for (var i = 1; i < corners.Count; i++) Assert.True(grid.HasLineOfSight(corners[i - 1], corners[i]), $"leg {i} crosses the wall");

        var highest = 0f;
        // The stop condition doubles as a probe: it samples the agent while it walks, so a
        // shortcut through the wall fails even if the end point is right.
        test.RunUntil(() =>
        {
            highest = MathF.Max(highest, agent.Transform.Position.Z);
            Assert.True(grid.IsOnSurface(agent.Transform.Position), $"agent at {agent.Transform.Position} is on a wall");
            return !agent.HasPath;
        }, 1200);
        Assert.Equal(Cell(8, 1), agent.Transform.Position);
        Assert.True(highest > 7f);
    }

    private static void OpenGridWithWall() => Grid(
        "..........",
        "..........",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....",
        "....#.....");

    [Fact]
    public void Planning_a_long_path_with_a_small_slice_takes_several_frames()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        OpenGridWithWall();
        var agent = Agent(Cell(1, 1));
        // At five expansions a frame, more than three frames means that over 15 cells were
        // expanded on the way round the wall.
        agent.ExpansionsPerFrame = 5;
        test.RunFrame();
        agent.SetDestination(Cell(8, 1));

        var frames = test.RunUntil(() => !agent.PathPending, 100);

        Assert.True(frames > 3, $"planned in {frames} frames");
        Assert.True(agent.HasPath);
        Assert.Equal(Cell(8, 1), agent.Corners[^1]);
    }

    /// <summary>
    /// The three points are left of the origin, the centre of wall cell (4, 3), and NaN. NaN makes
    /// every ordered comparison false, so a plain "below minimum or above maximum" test would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 3f, "outside the grid")]
    [InlineData(4.5f, 3.5f, "a blocked cell")]
    [InlineData(float.NaN, 1f, "not a number")]
    public void A_destination_off_the_walkable_surface_is_refused_and_changes_nothing(float x, float z, string what)
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        OpenGridWithWall();
        var agent = Agent(Cell(1, 1));
        test.RunFrame();

        Assert.False(agent.SetDestination(new Vector3(x, 0f, z)), what);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Contains(test.Log.Lines(), l => l.Contains("refused a destination"));
    }

    [Fact]
    public void An_unreachable_destination_plans_a_partial_path_to_the_nearest_reachable_cell()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        // The right-hand room is closed off completely.
        Grid(
            "......#...",
            "......#...",
            "......#...",
            "......#...",
            "......#...");
        var agent = Agent(Cell(1, 2));
        test.RunFrame();

        // The request is accepted because the target cell is itself walkable; that no route leads
        // there is known only after planning.
        Assert.True(agent.SetDestination(Cell(8, 2)));
        test.RunFrame();

        Assert.True(agent.PathPartial);
        // The closed column is x = 6, so the nearest cell on the agent's side is (5, 2), in the
        // target's own row.
        Assert.Equal(Cell(5, 2), agent.Corners[^1]);
        test.RunUntil(() => !agent.HasPath, 600);
        Assert.Equal(Cell(5, 2), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_stopping_distance_halts_the_agent_short_of_the_end_with_zero_velocity()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        OpenGrid();
        var agent = Agent(Cell(1, 1));
        agent.StoppingDistance = 2f;
        test.RunFrame();
        agent.SetDestination(Cell(8, 1));

        // Waiting on PathPending as well keeps the loop from ending before the plan is made, when
        // there may be no path yet.
        test.RunUntil(() => !agent.PathPending && !agent.HasPath, 600);

        // The end is at x = 8.5, and 8.5 − 2 = 6.5.
        Assert.Equal(6.5f, agent.Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(2f, agent.RemainingDistance, 4);
    }

    [Fact]
    public void The_agent_speeds_up_and_brakes_within_its_acceleration_and_never_passes_its_speed()
    {
        using var test = new TestEngine();
        test.StartEmptyScene();
        OpenGrid();
        // Reaching speed 3 at acceleration 6 takes 0.5 s and 3² / (2 × 6) = 0.75 units. The
        // nine-unit trip therefore has room to speed up, cruise and brake.
        var agent = Agent(Cell(0, 0), speed: 3f, acceleration: 6f);
        test.RunFrame();
        agent.SetDestination(Cell(9, 0));
        test.RunFrame();

        var dt = TestEngine.DefaultFrameDelta;
        var last = 0f;
        test.RunUntil(() =>
        {
            var now = agent.Velocity.Length();
            Assert.True(now <= 3f + 1e-4f);
            // The frame of arrival stops dead from a crawl; every other frame keeps to the acceleration.
            if (agent.HasPath) Assert.True(MathF.Abs(now - last) <= 6f * dt + 1e-4f, $"speed jumped from {last} to {now}");
            last = now;
            return !agent.HasPath;
        }, 600);
        Assert.Equal(Cell(9, 0), agent.Transform.Position);
    }
}
