using System.Numerics;

namespace Glowgrid.Framework.Tests.InputControl;

/// <summary>
/// A 540 × 960 headless scene with an input controller and a behaviour that calls the readers once
/// per frame (after the controller, in Update). The camera is built on demand: straight down from
/// y = 10 (orthographic, half height 5: 96 pixels per world unit, screen centre over the origin,
/// screen x along world x, screen y along world z) or looking along +z.
/// </summary>
public sealed class InputRig : IDisposable
{
    public const int DraggableLayer = 8;
    public const int PlaneLayer = 9;
    public const float PixelsPerUnit = 96f;
    public static readonly Vector2 Centre = new(270f, 480f);

    public readonly TestEngine T = new(540, 960);
    public readonly InputController Controller;
    public readonly List<SwipeDirection> Swipes = new();
    public int SwerveEnds;
    public readonly List<SceneObject> Picked = new();
    public int DragEnds;

    private readonly ReaderProbe probe;

    public InputRig()
    {
        T.StartEmptyScene();
        Controller = new SceneObject("input").AddComponent<InputController>();
        Controller.onSwipe.AddListener(Swipes.Add);
        Controller.onSwerveEnded.AddListener(() => SwerveEnds++);
        Controller.onDrag.AddListener(Picked.Add);
        Controller.onDragEnded.AddListener(() => DragEnds++);
        probe = new SceneObject("reader").AddComponent<ReaderProbe>();
    }

    /// <summary>Code run once per frame in Update, where a gesture's caller would read it.</summary>
    public Action EachFrame
    {
        set => probe.OnUpdate = value;
    }

    public void Dispose() => T.Dispose();

    public Camera TopDownCamera() => MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0), orthographic: true);

    public Camera ForwardCamera() => MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, orthographic: false);

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic)
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        return camera;
    }

    /// <summary>The drag set-up: a unit cube resting on a 4 × 4 plane at y = 0, offset one unit up.</summary>
    public SceneObject DragScene(Vector3? offset = null)
    {
        TopDownCamera();
        var plane = new SceneObject("plane") { Layer = PlaneLayer };
        plane.AddComponent<PlaneCollider>().Size = new Vector2(4, 4);
        var cube = new SceneObject("cube") { Layer = DraggableLayer };
        cube.Transform.Position = new Vector3(0, 0.5f, 0);
        cube.AddComponent<BoxCollider>();
        Controller.draggable = 1 << DraggableLayer;
        Controller.dragPlane = 1 << PlaneLayer;
        Controller.dragOffset = offset ?? new Vector3(0, 1, 0);
        return cube;
    }

    /// <summary>The screen point above a world point on the ground, for the top-down camera.</summary>
    public static Vector2 Screen(float x, float z) => Centre + new Vector2(x, z) * PixelsPerUnit;
}

public sealed class ReaderProbe : Behaviour
{
    public Action OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Equal(float expected, float actual, float tolerance = 1e-5f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
