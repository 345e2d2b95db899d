/*
 * Plays the navigation scene frame by frame in a test engine, taps the floor and follows the agent
 * through the scene's history and the tracker's status. Start prepares the scene, and ClickFloor
 * turns a floor position into a tap. The newest history entry is at index 0, so older ones move up
 * as events arrive.
 */
using System.Numerics;
using NavMeshCallbackSystem;

namespace Glowgrid.Desktop.Tests;

/// <summary>The navigation scene played headless with clicks on the floor.</summary>
public class NavigationSceneTests
{
    /// <summary>
    /// Scenes are registered first because StartScene looks one up by name. The caller has to
    /// dispose the returned engine.
    /// </summary>
    private static (TestEngine, NavigationDemo, NavigationAgent) Start()
    {
        var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        t.StartScene(NavigationSceneBuilder.SceneName);
        t.RunFrame();
        var demo = EngineObject.FindObjectOfType<NavigationDemo>();
        return (t, demo, demo.agent);
    }

    /// <summary>
    /// Projects through the camera as it stands now, so a click still hits its spot after the
    /// camera has moved.
    /// </summary>
    private static void ClickFloor(TestEngine t, Vector3 world)
    {
        var screen = Camera.Main.WorldToScreenPoint(world);
        t.Tap(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void A_click_sends_the_agent_around_the_wall_each_callback_shows_and_the_camera_follows()
    {
        var (t, demo, agent) = Start();
        using var _ = t;
        var camera = Camera.Main.Transform;
        var cameraStart = camera.Position;
        // Across the long wall at x = -3.
        var goal = new Vector3(-1f, 0f, -4f);

        ClickFloor(t, goal);
        t.RunUntil(() => demo.tracker.Status == NavMeshAgentStatus.PATH_CALCULATED, 30);
        // Two or more legs mean that the path bends; a straight line through the wall would have
        // one.
        Assert.Matches("Trip 1: path planned, [2-9] legs", demo.History[0]);

        t.RunUntil(() => demo.tracker.Status == NavMeshAgentStatus.PATH_FINISHED, 1200);
        Assert.EndsWith("Trip 1: arrived", demo.History[0]);
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(agent.Transform.Position.X, agent.Transform.Position.Z)) < 1e-3f);
        t.RunSeconds(2f);
        Assert.True(camera.Position.X - cameraStart.X > 4f, $"the camera stayed near {camera.Position}");
        Assert.Equal(cameraStart.Y, camera.Position.Y);
    }

    [Fact]
    public void A_second_click_mid_trip_reports_the_change_and_a_click_on_an_obstacle_is_refused()
    {
        var (t, demo, _) = Start();
        using var __ = t;
        ClickFloor(t, new Vector3(6f, 0f, -4f));
        t.RunFrames(20);

        ClickFloor(t, new Vector3(-6f, 0f, 0f));
        t.RunFrames(2);
        // The change to trip 1 is reported before the plan of trip 2, so it is already at index 1.
        Assert.EndsWith("Trip 1: path changed, a new destination", demo.History[1]);
        Assert.Matches("Trip 2: path planned", demo.History[0]);

        ClickFloor(t, new Vector3(-3f, 1f, -1f));
        t.RunFrames(2);
        Assert.EndsWith("Refused: that spot is not walkable", demo.History[0]);
        Assert.Contains("Trip 2: path changed", demo.History[1]);
    }
}
