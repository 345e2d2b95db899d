/*
 * Builds the gesture demonstration by code. Build sets up the layers, camera and input controller,
 * then the plane and cube, and gives the controller and the cube's transform to a single
 * InputDemo. The five views and the text labels all hold that demo, and each also gets the shapes
 * or labels it works on, so the wiring between them is done here through public fields. Shapes
 * with nothing to show yet start switched off. World shapes and canvas labels are placed
 * separately and line up only through the shared 540 × 960 layout.
 */
using System.Numerics;
using Nuvo;

/// <summary>
/// A scene that shows each gesture of the input controller live: a cube to drag over a plane
/// (lifted toward the viewer by the drag offset), an arrow for the last swipe, the joystick's knob
/// and smoothed output, the swerve value on a bar within its bounds, and markers for tap and hold.
/// The camera looks straight at the x–y plane, so screen x and y are world x and y.
/// </summary>
public sealed class InputSceneBuilder : ISceneBuilder
{
    public const string SceneName = "input";
    public const string CubeName = "Cube";
    public const int DraggableLayer = 20;

    /// <summary>The project's drag surface layer, the one the game's lights slide over too.</summary>
    public const int DragPlaneLayer = GameLayers.DragPlane;

    public static readonly Color Background = Color.FromHex("#1B2233");
    private static readonly Color Panel = Color.FromHex("#2E3A55");
    private static readonly Color Muted = Color.FromHex("#8892B0");
    private static readonly Color Text = Color.FromHex("#E6E9F2");

    /// <summary>Where the cube rests before it is first dragged.</summary>
    public static readonly Vector3 CubeStart = new(-1.2f, 2.5f, -0.35f);

    // World layout on a 540 × 960 screen with an orthographic half height of 5: 96 pixels a unit.
    private static readonly Vector3 PlaneCenter = new(0f, 2.5f, 0f);
    /// <summary>
    /// The swipe and stick areas are each 2.4 units wide and sit 1.4 either side of the middle, so
    /// they cover x from -2.6 to -0.2 and from 0.2 to 2.6. The screen's half width is 540 / 96 / 2,
    /// about 2.81 units, so both fit.
    /// </summary>
    private static readonly Vector3 SwipeCenter = new(-1.4f, -1.2f, 0f);
    private static readonly Vector3 StickCenter = new(1.4f, -1.2f, 0f);
    private static readonly Vector3 SwerveCenter = new(0f, -3.4f, 0f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        // Only the cube's layer is given a number in this class; the plane takes its number from
        // GameLayers, so a layer added here must not reuse one of those.
        GameLayers.Define();
        Layers.Define(DraggableLayer, "Draggable");
        MakeCamera();
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        new SceneObject("Quit On Escape").AddComponent<QuitOnEscape>();

        var controller = Controller();
        var cube = DragSurface();
        var demo = new SceneObject("Input Demo").AddComponent<InputDemo>();
        // These fields are filled after AddComponent has returned, so code of InputDemo that runs
        // during the add cannot rely on them.
        demo.controller = controller;
        demo.cube = cube.Transform;

        Views(demo, cube);
        Interface(demo);
    }

    private static void MakeCamera()
    {
        // Only the object name is shared with MainCameraBuilder: its Build looks down from above,
        // while this scene lies in the x–y plane. No rotation is set, and the camera stands at z =
        // -10, so a smaller z is nearer to the viewer.
        var obj = new SceneObject(MainCameraBuilder.ObjectName) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
    }

    private static InputController Controller()
    {
        var controller = new SceneObject("Input Controller").AddComponent<InputController>();
        controller.dragDistance = 40f;
        controller.allowDiagonals = true;
        controller.diagonalMargin = 15f;
        controller.swerveDirection = InputController.SwerveDirection.Horizontal;
        controller.swerveBounds = new Vector2(-1f, 1f);
        controller.sensitivity = 2f;
        // The controller takes bit masks while SceneObject.Layer takes a plain layer number, hence
        // the shift: layer 20 becomes 1 << 20. The same two constants are used in DragSurface, and
        // a mismatch would leave the cube or the plane outside its mask.
        controller.draggable = 1 << DraggableLayer;
        controller.dragPlane = 1 << DragPlaneLayer;
        // Toward the viewer and a little up, so the finger does not hide the cube.
        controller.dragOffset = new Vector3(0f, 0.6f, -0.35f);
        controller.Radius = 120f;
        controller.Smoothing = 0.15f;
        // A straight line from (0, 0) to (1, 1) leaves a value between them unchanged, so 0.5 in
        // gives 0.5 out.
        controller.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        return controller;
    }

    private static MeshRenderer DragSurface()
    {
        // The turn below swings local z onto the screen's vertical, so scale x is the width and
        // scale z the height. A one-unit plane centred at y = 2.5 then covers y from 0.9 to 4.1.
        // The collider keeps size one because the object's scale already stretches it.
        var plane = DemoShapes.Mesh("Drag Plane", Mesh.Plane, PlaneCenter, new Vector3(5.2f, 1f, 3.2f), Panel);
        // The plane mesh and collider lie in local x–z; turned to face the camera.
        plane.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        plane.SceneObject.Layer = DragPlaneLayer;
        plane.SceneObject.AddComponent<PlaneCollider>().Size = Vector2.One;

        // Half the cube's size is 0.35 and it starts at z = -0.35, so its back face just touches
        // the plane at z = 0. The controller's drag offset has the same z.
        var cube = DemoShapes.Mesh(CubeName, Mesh.Cube, CubeStart, new Vector3(0.7f), Color.FromHex("#F2B134"));
        cube.SceneObject.Layer = DraggableLayer;
        cube.SceneObject.AddComponent<BoxCollider>();
        return cube;
    }

    private static void Views(InputDemo demo, MeshRenderer cube)
    {
        var views = new SceneObject("Views");

        var drag = views.AddComponent<DragView>();
        drag.demo = demo;
        drag.cube = cube;
        // Repeats the colour the cube is made with in DragSurface; if only one is changed, the
        // cube's first colour and its rest colour differ.
        drag.restColor = Color.FromHex("#F2B134");
        drag.heldColor = Color.FromHex("#FF6B6B");
        drag.pointerDot = DemoShapes.Mesh("Pointer Dot", Mesh.Sphere, PlaneCenter, new Vector3(0.18f), Text).Transform;
        // The dot is hidden by making its whole object inactive, while the line only has its
        // renderer disabled. Code that shows them must undo the matching switch.
        drag.pointerDot.SceneObject.SetActive(false);
        drag.offsetLine = DemoShapes.Line("Drag Offset", Text, 0.04f, PlaneCenter, PlaneCenter);
        drag.offsetLine.Enabled = false;

        DemoShapes.Frame("Swipe Panel", SwipeCenter, new Vector2(2.4f, 2.4f), Muted);
        var swipe = views.AddComponent<SwipeArrowView>();
        swipe.demo = demo;
        // Slightly nearer to the viewer than the panel's frame, so that the two do not lie at the
        // same depth.
        swipe.center = SwipeCenter + new Vector3(0, 0, -0.05f);
        swipe.color = Color.FromHex("#7FDBFF");
        swipe.arrow = DemoShapes.Line("Swipe Arrow", swipe.color, 0.09f, SwipeCenter, SwipeCenter);
        swipe.arrow.Enabled = false;

        var stick = views.AddComponent<StickView>();
        stick.demo = demo;
        stick.center = StickCenter;
        stick.radius = 1f;
        stick.ringColor = Muted;
        stick.knobColor = Color.FromHex("#F8F8F2");
        stick.outputColor = Color.FromHex("#50FA7B");
        // The last arguments rise from ring to knob to output, and the output dot (0.24) is
        // smaller than the knob (0.5), so both stay visible when they share the centre.
        stick.ring = DemoShapes.Sprite("Stick Ring", SpriteShape.Ring, StickCenter, 2.4f, Muted, 0);
        stick.knob = DemoShapes.Sprite("Stick Knob", SpriteShape.Circle, StickCenter, 0.5f, stick.knobColor, 1);
        stick.output = DemoShapes.Sprite("Stick Output", SpriteShape.Circle, StickCenter, 0.24f, stick.outputColor, 2);

        var swerve = views.AddComponent<SwerveBarView>();
        swerve.demo = demo;
        swerve.center = SwerveCenter;
        swerve.halfWidth = 2.2f;
        swerve.trackColor = Muted;
        swerve.markerColor = Color.FromHex("#FF79C6");
        swerve.endedColor = Text;
        // The track is one line of four points whose ends turn up by 0.2 as end stops. Its 2.2
        // repeats halfWidth, so change them together.
        swerve.track = DemoShapes.Line("Swerve Track", Muted, 0.08f,
            SwerveCenter + new Vector3(-2.2f, 0.2f, 0), SwerveCenter + new Vector3(-2.2f, 0, 0),
            SwerveCenter + new Vector3(2.2f, 0, 0), SwerveCenter + new Vector3(2.2f, 0.2f, 0));
        swerve.marker = DemoShapes.Mesh("Swerve Marker", Mesh.Cube, SwerveCenter, new Vector3(0.16f, 0.5f, 0.1f), swerve.markerColor);

        var taps = views.AddComponent<TapHoldView>();
        taps.demo = demo;
        taps.tapColor = Text;
        taps.holdColor = new Color(0.74f, 0.58f, 0.98f, 0.6f);
        taps.tapRing = DemoShapes.Sprite("Tap Ring", SpriteShape.Ring, Vector3.Zero, 1f, Text, 10);
        taps.tapRing.Enabled = false;
        taps.holdDot = DemoShapes.Sprite("Hold Dot", SpriteShape.Circle, Vector3.Zero, 1f, taps.holdColor, 9);
        taps.holdDot.Enabled = false;
    }

    private static void Interface(InputDemo demo)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(540f, 960f);
        var root = canvasObject.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        DemoShapes.Label("Title", root, top, new Vector2(0, -32), new Vector2(520, 36), 26, Text, "Input: drag, swipe, tap, hold");

        var labels = demo.SceneObject.AddComponent<DemoLabels>();
        labels.demo = demo;
        labels.drag = DemoShapes.Label("Drag Label", root, top, new Vector2(0, -68), new Vector2(520, 28), 20, Muted);
        // The offset of 134 reference pixels is the 1.4 units of the swipe and stick centres times
        // 96, which puts each label under its own area. Moving a centre means moving its label
        // too.
        labels.swipe = DemoShapes.Label("Swipe Label", root, bottom, new Vector2(-134, 222), new Vector2(250, 28), 20, Muted);
        labels.stick = DemoShapes.Label("Stick Label", root, bottom, new Vector2(134, 222), new Vector2(250, 28), 20, Muted);
        labels.swerve = DemoShapes.Label("Swerve Label", root, bottom, new Vector2(0, 118), new Vector2(520, 28), 20, Muted);

        var padSprite = new Sprite("Pad Button", SpriteShape.RoundedRectangle, new Vector2(240, 52), 0.4f);
        // The button calls SwitchPad on the demo. Its text is a separate child label so that
        // DemoLabels can hold it, and the 240 × 52 size has to agree in sprite, button and label.
        var buttonObject = Ui.Button(root, "Pad Button", null, Panel, bottom, new Vector2(0, 44), new Vector2(240, 52), demo.SwitchPad, padSprite)
            .SceneObject;
        labels.pad = DemoShapes.Label("Pad Label", buttonObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 52), 22, Text);
    }
}
