/*
 * Build puts the navigation scene together in dependency order: floor, walkable grid, agent, a
 * camera that needs the agent as its target, and last the NavigationDemo that ties them to the
 * interface. The obstacle list feeds both the visible boxes and the blocked grid cells, so what is
 * seen and what is walkable stay in step. Colliders are added only to the floor, which is what
 * clicks are tested against. Objects whose behaviours need references are kept inactive until
 * these are set.
 */
using System.Numerics;
using NavMeshCallbackSystem;

/// <summary>
/// A floor with obstacles seen from above at a slant. A click on the floor sends the agent there
/// around the obstacles; each tracking callback is listed on screen as it fires, the planned path
/// is drawn on the floor, and the camera follows the agent.
/// </summary>
public sealed class NavigationSceneBuilder : ISceneBuilder
{
    public const string SceneName = "navigation";
    /// <summary>
    /// Serves as both the floor object's layer and the bit in the demo's click mask, so the two
    /// must agree.
    /// </summary>
    public const int FloorLayer = 11;

    public static readonly Color Background = Color.FromHex("#1A2230");
    private static readonly Color Floor = Color.FromHex("#B9C3D3");
    private static readonly Color Obstacle = Color.FromHex("#5C6B86");
    private static readonly Color AgentColor = Color.FromHex("#FF8A3D");
    private static readonly Color PathColor = Color.FromHex("#2F9E8F");
    private static readonly Color Text = Color.FromHex("#E6E9F2");
    private static readonly Color Muted = Color.FromHex("#9AA4B8");
    private static readonly Color TextBand = new(0.11f, 0.13f, 0.18f, 0.82f);

    /// <summary>The floor's size in world units and the walkable grid's cell size.</summary>
    public static readonly Vector2 FloorSize = new(16f, 12f);
    /// <summary>
    /// Should divide both floor sides evenly, since MakeGrid truncates the cell counts.
    /// </summary>
    public const float CellSize = 0.25f;

    /// <summary>How far the agent's body keeps from an obstacle's side.</summary>
    public const float AgentClearance = 0.35f;

    public static readonly Vector3 AgentStart = new(-6f, 0.4f, -4f);

    // Boxes standing on the floor: centre (x, z) and size (x, z).
    private static readonly System.Collections.Immutable.ImmutableArray<(Vector2 Centre, Vector2 Size)> Obstacles = [
        (new(-3f, -1f), new(1f, 7f)),
        (new(1f, 2.5f), new(6f, 1f)),
        (new(2.5f, -3f), new(1f, 4f)),
        (new(5.5f, 0.5f), new(2.5f, 1f)),
        (new(-5.5f, 3f), new(2f, 1.5f)),
    ];

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        Layers.Define(FloorLayer, "Floor");
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        new SceneObject("Quit On Escape").AddComponent<QuitOnEscape>();
        SceneRenderSettings.Of(scene).AmbientMode = AmbientMode.Flat;
        SceneRenderSettings.Of(scene).AmbientSkyColor = new Color(0.62f, 0.64f, 0.7f, 1f);

        MakeFloor();
        var grid = MakeGrid();
        var (agent, tracker) = MakeAgent();
        MakeCamera(agent.Transform);

        var demo = new SceneObject("Navigation Demo");
        // Inactive while its fields are filled in, so NavigationDemo does not run its updates with
        // missing references.
        demo.SetActive(false);
        var view = demo.AddComponent<NavigationDemo>();
        view.agent = agent;
        view.tracker = tracker;
        view.grid = grid;
        // A mask has one bit per layer, so layer 11 becomes 1 << 11 = 2048 and the click ray
        // ignores other layers.
        view.floorMask = 1 << FloorLayer;
        view.path = PathLine();
        view.marker = Box("Destination", new Vector3(0f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), PathColor, Mesh.Cylinder);
        // Hidden until Send accepts a first destination and switches it on.
        view.marker.SceneObject.SetActive(false);
        Interface(view);
        demo.SetActive(true);
    }

    private static void MakeFloor()
    {
        // The slab is 0.1 thick and centred at -0.05, which puts its top at y = 0. FloorSize.Y is
        // the depth along z.
        var floor = Box("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(FloorSize.X, 0.1f, FloorSize.Y), Floor);
        floor.SceneObject.Layer = FloorLayer;
        // The obstacle boxes below get no collider, so a click on one goes through to the floor
        // behind or under it, and the tracker decides whether that spot can be reached.
        floor.SceneObject.AddComponent<BoxCollider>();
        foreach (var (centre, size) in Obstacles)
            Box("Obstacle", new Vector3(centre.X, 0.5f, centre.Y), new Vector3(size.X, 1f, size.Y), Obstacle);
    }

    private static NavigationGrid MakeGrid()
    {
        var grid = new SceneObject("Walkable Grid").AddComponent<NavigationGrid>();
        // The floor is centred on the world origin, so the grid starts at its corner (-8, 0, -6).
        var origin = new Vector3(-FloorSize.X / 2f, 0f, -FloorSize.Y / 2f);
        // 16 / 0.25 = 64 cells across and 12 / 0.25 = 48 deep.
        grid.Define(origin, (int)(FloorSize.X / CellSize), (int)(FloorSize.Y / CellSize), CellSize);
        foreach (var (centre, size) in Obstacles)
            grid.BlockBox(new Vector3(centre.X, 0f, centre.Y), new Vector3(size.X, 1f, size.Y), AgentClearance);
        // Keep the body off the floor's rim too.
        for (var x = 0; x < grid.Width; x++)
        for (var z = 0; z < grid.Depth; z++)
        {
            var c = grid.CellCentre(x, z, 0f);
            // Cells whose centre lies beyond 8 - 0.35 = 7.65 in x or 6 - 0.35 = 5.65 in z are
            // closed.
            if (MathF.Abs(c.X) > FloorSize.X / 2f - AgentClearance || MathF.Abs(c.Z) > FloorSize.Y / 2f - AgentClearance)
                grid.SetWalkable(x, z, false);
        }
        return grid;
    }

    /// <summary>
    /// Agent and tracker sit on the same object as the visible body, so moving that object moves
    /// all three.
    /// </summary>
    private static (NavigationAgent, TrackableNavMeshAgent) MakeAgent()
    {
        var body = Box("Agent", AgentStart, new Vector3(0.55f, 0.8f, 0.55f), AgentColor, Mesh.Cylinder);
        var agent = body.SceneObject.AddComponent<NavigationAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 10f;
        agent.StoppingDistance = 0f;
        var tracker = body.SceneObject.AddComponent<TrackableNavMeshAgent>();
        return (agent, tracker);
    }

    private static void MakeCamera(Transform target)
    {
        // The tag lets Camera.Main find this camera, which NavigationDemo needs to turn a click
        // into a ray.
        var obj = new SceneObject(MainCameraBuilder.ObjectName) { Tag = Camera.MainCameraTag };
        // Activated only once the follow target and its settings are in place.
        obj.SetActive(false);
        // 15 up and 9 back is a slope of about 59 degrees, close to the 60 degree pitch below, so
        // the agent starts near the middle of the view. Changing one calls for changing the other.
        obj.Transform.Position = target.Position + new Vector3(0f, 15f, -9f);
        obj.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        var follow = obj.AddComponent<CameraFollow>();
        follow.target = target;
        follow.smoothTime = new Vector3(0.45f, 0.45f, 0.45f);
        follow.freezeY = true;
        obj.SetActive(true);
    }

    private static LineRenderer PathLine()
    {
        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        line.Width = 0.12f;
        line.Color = PathColor;
        // Off until NavigationDemo finds that the agent has a path.
        line.Enabled = false;
        return line;
    }

    /// <summary>
    /// Fills in the view's status and events, so it has to run before the demo object is activated.
    /// Backdrops are created before the labels that lie on them.
    /// </summary>
    private static void Interface(NavigationDemo view)
    {
        var canvas = Ui.Canvas("Canvas");
        var root = canvas.Transform;
        // The lines sit on dark bands of their own, so they read over the pale floor in any window.
        Ui.Image(root, "Title Backdrop", Shapes.Panel, TextBand, Ui.Top, new Vector2(0, -90), new Vector2(1080, 140));
        Ui.Label(root, "Title", "Navigation: click the floor to send the agent", 44, Text, Ui.Top, new Vector2(0, -60), new Vector2(1040, 60), bold: true);
        view.status = Ui.Label(root, "Status", "", 34, Muted, Ui.Top, new Vector2(0, -120), new Vector2(1040, 48));
        view.events = new TextLabel[NavigationDemo.EventLines];
        // Rows are 52 apart from 60 upward, so five rows centre on 60 + 26 * 4 = 164, and the band
        // is 52 * 5 + 24 = 284 high.
        var lines = NavigationDemo.EventLines;
        Ui.Image(root, "Events Backdrop", Shapes.Panel, TextBand, Ui.Bottom,
            new Vector2(0, 60 + 26 * (lines - 1)), new Vector2(1080, 52 * lines + 24));
        // Event 0, the newest, is placed highest at 60 + 52 * 4 = 268, and event 4 lowest at 60.
        for (var i = 0; i < view.events.Length; i++)
            view.events[i] = Ui.Label(root, "Event " + i, "", 34, Text, Ui.Bottom, new Vector2(0, 60 + 52 * (NavigationDemo.EventLines - 1 - i)),
                new Vector2(1040, 48));
    }

    /// <summary>
    /// Without a mesh the shape is a cube; the agent and the destination marker pass a cylinder.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Vector3 scale, Color color, Mesh mesh = null) =>
        DemoShapes.Mesh(name, mesh ?? Mesh.Cube, position, scale, color);
}
