using System.Numerics;

namespace Glowgrid.RenderProbe;

/// <summary>
/// Small scenes whose pictures the drawing tests know in advance. The tests build the same scenes
/// headless to ask the engine where things should land.
/// </summary>
public static class DrawingFixtures
{
    public const float FrameStep = 1f / 60f;

    public const string TopDownCubes = "probe-cubes-top";
    public const string PerspectiveCubes = "probe-cubes-perspective";
    public const string HalfAlphaPanels = "probe-panels";
    public const string Greyed = "probe-saturation";
    public const string FogPrefix = "probe-fog-";
    public const string Faulty = "probe-faulty";
    public const string ChangingMesh = "probe-custom-mesh";
    public const string TwoSided = "probe-two-sided";
    public static readonly Vector3 FacingSquareAt = new(-1.5f, 0f, 0f), TurnedSquareAt = new(1.5f, 0f, 0f);
    public const string SecondCameraPrefix = "probe-second-camera-";
    public const string SmoothPrefix = "probe-smooth-";
    public const float DiscRadius = 1.5f;
    public static readonly Vector3 DiscAt = new(0f, 0f, 1.5f);
    public static readonly Vector2 RingSize = new(300, 300);
    public static readonly Color SecondBackground = new(0f, 0f, 1f);

    /// <summary>Where the custom square is centred before and after its vertices move.</summary>
    public static readonly Vector3 SquareBefore = new(-1f, 0f, 0f), SquareAfter = new(2f, 0f, 0f);

    /// <summary>A sprite shape the drawing code has never heard of, so drawing that one sprite fails.</summary>
    public const SpriteShape UnknownShape = (SpriteShape)99;

    public static readonly Color FogColour = new(0.9f, 0.8f, 0.2f);
    public const float FogDensity = 0.1f, FogEnd = 20f;

    public static readonly Color Background = Color.FromHex("#102030");
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0.1f, 0.3f, 1f);
    public static readonly Vector3 RedCubeAt = new(1.5f, 0f, 2f);
    public static readonly Vector3 GreenCubeAt = new(-2f, 0.5f, -1.5f);
    public const float CubeSize = 0.6f;

    public static readonly Color PanelBackground = Color.FromHex("#204060");
    public static readonly Color PanelWhite = Color.white;

    public static void RegisterAll(Engine engine)
    {
        engine.RegisterScene(TopDownCubes, _ => Cubes(perspective: false));
        engine.RegisterScene(PerspectiveCubes, _ => Cubes(perspective: true));
        engine.RegisterScene(HalfAlphaPanels, _ => Panels());
        engine.RegisterScene(Greyed, _ => Saturation());
        engine.RegisterScene(Faulty, _ => FaultySprite());
        engine.RegisterScene(ChangingMesh, _ => CustomSquare());
        engine.RegisterScene(TwoSided, _ => TwoSidedSquares());
        foreach (var clear in new[] { CameraClearFlags.Depth, CameraClearFlags.SolidColor })
            engine.RegisterScene(SecondCameraPrefix + clear, _ => TwoCameras(clear));
        foreach (var mode in Enum.GetValues<FogMode>()) engine.RegisterScene(FogPrefix + mode, _ => Fog(mode));
        engine.RegisterScene(SmoothPrefix + "plain", _ => SmoothShapes(graded: false));
        engine.RegisterScene(SmoothPrefix + "graded", _ => SmoothShapes(graded: true));
    }

    public static Camera Cubes(bool perspective)
    {
        var camera = MainCameraBuilder.Build(Background);
        if (perspective)
        {
            camera.Orthographic = false;
            camera.FieldOfView = 50f;
            camera.Transform.Position = new Vector3(0.3f, 8f, -8f);
            camera.Transform.EulerAngles = new Vector3(40f, -4f, 0f);
        }
        Cube("Red Cube", RedCubeAt, Red);
        Cube("Green Cube", GreenCubeAt, Green);
        return camera;
    }

    private static void Cube(string name, Vector3 at, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = Vector3.One * CubeSize;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = new Material(name, "Unlit") { Color = color };
    }

    /// <summary>Left: a white image in a panel of alpha 0.5. Right: the same two panels deep (0.25).</summary>
    private static void Panels()
    {
        MainCameraBuilder.Build(PanelBackground);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Panel(canvas.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 1f), nested: false);
        Panel(canvas.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 1f), nested: true);
    }

    private static void Panel(Transform parent, Vector2 anchorMin, Vector2 anchorMax, bool nested)
    {
        var group = new SceneObject("Panel", parent);
        var rect = group.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        group.AddComponent<PanelGroup>().Alpha = 0.5f;
        var holder = group.Transform;
        if (nested)
        {
            var inner = new SceneObject("Inner Panel", holder);
            inner.AddComponent<UiRect>().Stretch();
            inner.AddComponent<PanelGroup>().Alpha = 0.5f;
            holder = inner.Transform;
        }
        var image = new SceneObject("White", holder);
        image.AddComponent<UiRect>().Stretch(40, 40, 40, 40);
        image.AddComponent<UiImage>().Color = PanelWhite;
    }

    /// <summary>The cubes seen by the main camera and, drawn after it, by a wider camera clearing as given.</summary>
    private static void TwoCameras(CameraClearFlags secondClear)
    {
        Cubes(perspective: false);
        var obj = new SceneObject("Second Camera");
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var second = obj.AddComponent<Camera>();
        second.Orthographic = true;
        second.OrthographicSize = 12f;
        second.Depth = 1f;
        second.ClearFlags = secondClear;
        second.BackgroundColor = SecondBackground;
    }

    /// <summary>A custom red square in the x–z plane whose vertices jump 3 units to the right on frame 3.</summary>
    private static void CustomSquare()
    {
        MainCameraBuilder.Build(Background);
        var vertices = new List<Vector3>
        {
            SquareBefore + new Vector3(-0.5f, 0, -0.5f), SquareBefore + new Vector3(0.5f, 0, -0.5f),
            SquareBefore + new Vector3(0.5f, 0, 0.5f), SquareBefore + new Vector3(-0.5f, 0, 0.5f),
        };
        var mesh = new Mesh("Square", vertices, [0, 1, 2, 0, 2, 3]);
        var obj = new SceneObject("Custom Square");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Square", "Unlit") { Color = Red };
        var shifter = obj.AddComponent<MeshShifter>();
        shifter.mesh = mesh;
        shifter.vertices = vertices;
        shifter.distance = SquareAfter.X - SquareBefore.X;
    }

    /// <summary>
    /// Two lit custom squares with upward normals, one wound the other way round, so that the
    /// camera sees the front of one and the back of the other; custom meshes are drawn from both sides.
    /// </summary>
    private static void TwoSidedSquares()
    {
        MainCameraBuilder.Build(Background);
        Square("Facing Square", FacingSquareAt, [0, 1, 2, 0, 2, 3]);
        Square("Turned Square", TurnedSquareAt, [0, 2, 1, 0, 3, 2]);
    }

    private static void Square(string name, Vector3 at, int[] triangles)
    {
        var corners = new List<Vector3> { new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f) };
        var up = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(name, corners, triangles, up);
        renderer.SharedMaterial = new Material(name, "Lit") { Color = Blue };
    }

    /// <summary>The two cubes, and between them in the drawing order a sprite that cannot be drawn.</summary>
    private static void FaultySprite()
    {
        Cubes(perspective: false);
        var broken = new SceneObject("Broken Sprite");
        broken.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = broken.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Unknown", UnknownShape);
        var label = new SceneObject("Canvas").AddComponent<Canvas>();
        var square = new SceneObject("Green Square", label.Transform);
        square.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(200, 200));
        square.AddComponent<UiImage>().Color = Green;
    }

    /// <summary>The red cube 9.7 units below a top-down camera (its top face), in fog of the given kind.</summary>
    private static void Fog(FogMode mode)
    {
        MainCameraBuilder.Build(Background);
        Cube("Red Cube", Vector3.Zero, Red);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogColor = FogColour;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.FogStartDistance = 0f;
        RenderSettings.FogEndDistance = FogEnd;
    }

    /// <summary>A red sprite and a blue cube greyed by a volume at -100; a green UI square stays green.</summary>
    private static void Saturation()
    {
        MainCameraBuilder.Build(Background);
        var sprite = new SceneObject("Red Sprite");
        sprite.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        sprite.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Square", SpriteShape.Rectangle, new Vector2(2f, 2f));
        renderer.Color = Red;
        Cube("Blue Cube", new Vector3(1.5f, 0f, 0f), Blue);
        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume.Profile = new VolumeProfile("Grey");
        volume.Profile.Add<ColorGrading>().Saturation = -100f;

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var square = new SceneObject("Green Square", canvas.Transform);
        square.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(200, 200));
        square.AddComponent<UiImage>().Color = Green;
    }

    /// <summary>A white disc in the world and a white UI ring, on the dark background; graded, through a volume that changes nothing of white.</summary>
    private static void SmoothShapes(bool graded)
    {
        MainCameraBuilder.Build(Background);
        var disc = new SceneObject("Disc");
        disc.Transform.Position = DiscAt;
        disc.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = disc.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Disc", SpriteShape.Circle, new Vector2(2 * DiscRadius, 2 * DiscRadius));
        renderer.Color = Color.white;
        if (graded)
        {
            var volume = new SceneObject("Volume").AddComponent<Volume>();
            volume.Profile = new VolumeProfile("Grey");
            volume.Profile.Add<ColorGrading>().Saturation = -50f;
        }
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var ring = new SceneObject("Ring", canvas.Transform);
        ring.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.25f), Vector2.Zero, RingSize);
        ring.AddComponent<UiImage>().Sprite = new Sprite("Ring", SpriteShape.Ring, RingSize, 0.1f);
        ring.GetComponent<UiImage>().Color = Color.white;
    }
}
