/*
 * Assembles the drawing scene from code and wires its components through their public fields.
 * Build names the layers first, then makes the camera, ground, player, pad and pointer, and after
 * them the DrawingManager, which needs the camera. The report and the settings keys are attached
 * to the manager's own object. No stroke is made here: the manager receives templates for the
 * stroke and the mass mark. Colours, places and many sizes come from DrawingLook.
 */
using System.Numerics;

/// <summary>
/// The line-drawing prototype as a small level: strokes drawn with the mouse become bodies that fall
/// onto uneven ground; a player body walks with A and D under a smooth camera; a pad teleports what
/// enters it; the cursor video shows the pointer and the last press; keys switch a few settings.
/// </summary>
public sealed class DrawingSceneBuilder : ISceneBuilder
{
    public const string SceneName = "drawing";
    /// <summary>
    /// The numbers are chosen here, but the names of the first two layers come from DrawingManager
    /// when Build defines them, so a rename belongs there.
    /// </summary>
    public const int OnDrawLayer = 12;
    public const int DrawingLayer = 13;
    public const int GroundLayer = 14;
    public const int PadLayer = 15;
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string PadTag = "Teleport";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        Layers.Define(OnDrawLayer, DrawingManager.OnDrawLayer);
        Layers.Define(DrawingLayer, DrawingManager.DrawingLayer);
        Layers.Define(GroundLayer, "Ground");
        Layers.Define(PadLayer, "Teleport");
        // The pointer body hovers everywhere; it is no visitor for the pad.
        Physics2D.IgnoreLayerCollision(OnDrawLayer, PadLayer);
        new SceneObject("Frame Rate").AddComponent<FrameRateSetting>();
        new SceneObject("Quit On Escape").AddComponent<QuitOnEscape>();

        var camera = MakeCamera();
        Ground();
        var player = Player();
        camera.SceneObject.AddComponent<SmoothCamera>().target = player.Transform;
        // The same height that MakeCamera starts the camera at, so its first position already
        // agrees with the fixed one.
        camera.SceneObject.GetComponent<SmoothCamera>().fixedY = DrawingLook.CameraHeight;
        TeleportPad();
        Pointer();
        var manager = Manager(camera);
        manager.SceneObject.AddComponent<DrawingReport>().player = player.Transform;
        Interface(manager);
    }

    private static Camera MakeCamera()
    {
        var obj = new SceneObject(MainCameraBuilder.ObjectName) { Tag = Camera.MainCameraTag };
        // Centred at y = 1 with a half height of 5, the view spans y from -4 to 6.
        // MainCameraBuilder.Build is not used because it looks down along y, and this scene lies
        // in the x–y plane.
        obj.Transform.Position = new Vector3(0f, DrawingLook.CameraHeight, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = DrawingLook.ViewHalfHeight;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = DrawingLook.Sky;
        return camera;
    }

    private static void Ground()
    {
        var obj = new SceneObject("Ground") { Layer = GroundLayer };
        // One copy of the points feeds the collider, the filled mesh and the edge line, so what is
        // seen matches what bodies land on.
        var top = DrawingLook.GroundTop.ToArray();
        // The first and last points rise to y = 6 within half a unit of x, which closes the ground
        // with steep walls on both sides.
        obj.AddComponent<EdgeCollider2D>().SetPoints(top);

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = GroundMesh(top, DrawingLook.GroundBottom);
        renderer.SharedMaterial = new Material("Ground", "Unlit") { Color = DrawingLook.Ground };

        var edge = new SceneObject("Ground Edge", obj.Transform).AddComponent<LineRenderer>();
        // The small negative z brings the line just in front of the fill, as the camera looks from
        // z = -10.
        edge.SetPositions(Array.ConvertAll(top, p => new Vector3(p, -0.01f)));
        edge.Width = DrawingLook.GroundEdgeWidth;
        edge.Color = DrawingLook.GroundEdge;
    }

    // The ground's top runs left to right, so it fills as one quad per stretch down to its bottom.
    private static Mesh GroundMesh(Vector2[] top, float bottom)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Each top point adds two vertices, itself and the point below it at the bottom, so even
        // indices are on top and odd ones beneath. The 15 points of GroundTop give 30 vertices.
        for (var i = 0; i < top.Length; i++)
        {
            vertices.Add(new Vector3(top[i], 0f));
            vertices.Add(new Vector3(top[i].X, bottom, 0f));
        }
        // Stops one point early because each quad needs a right-hand neighbour; with fewer than
        // two points no triangle is made.
        for (var i = 0; i + 1 < top.Length; i++)
        {
            // a and b are the left top and bottom, c and d the right ones. For i = 1 they are 2,
            // 3, 4 and 5, and the triangles are 2-3-4 and 4-3-5, then the same two reversed.
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            // Both windings, so it shows whichever way the camera culls.
            triangles.AddRange(new[] { a, b, c, c, b, d, a, c, b, c, d, b });
        }
        return new Mesh("Ground", vertices, triangles);
    }

    private static SceneObject Player()
    {
        var obj = new SceneObject(PlayerName) { Tag = PlayerTag };
        obj.Transform.Position = DrawingLook.PlayerStart;
        var body = obj.AddComponent<Rigidbody2D>();
        // Keeps the box upright, so slopes and falling strokes cannot tip it over.
        body.FreezeRotation = true;
        body.Mass = 1f;
        var box = obj.AddComponent<PolygonCollider2D>();
        // Half sizes, because the outline is centred on the object's origin like the sprite, which
        // uses the same width and height.
        float w = DrawingLook.PlayerWidth / 2f, h = DrawingLook.PlayerHeight / 2f;
        box.SetPath(new[] { new Vector2(-w, -h), new Vector2(w, -h), new Vector2(w, h), new Vector2(-w, h) });
        box.SharedMaterial = new PhysicsMaterial2D("Player", friction: 0f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(PlayerName, SpriteShape.RoundedRectangle, new Vector2(DrawingLook.PlayerWidth, DrawingLook.PlayerHeight), 0.3f);
        sprite.Color = DrawingLook.Player;
        sprite.SortingOrder = 5;
        obj.AddComponent<PlayerMovement>();
        return obj;
    }

    private static void TeleportPad()
    {
        var exit = new SceneObject("Teleport Exit");
        exit.Transform.Position = DrawingLook.ExitPlace;
        // The exit has a picture but no collider, so it marks a place without being an obstacle.
        Marker(exit, SpriteShape.Ring, 0.7f, DrawingLook.Exit, 1);

        var carrier = new SceneObject("Teleport Carrier");

        var pad = new SceneObject("Teleport Pad") { Tag = PadTag, Layer = PadLayer };
        pad.Transform.Position = DrawingLook.PadPlace;
        var area = pad.AddComponent<PolygonCollider2D>();
        var half = DrawingLook.PadSize / 2f;
        // The corners run anticlockwise from the lower left: with a pad of 1 × 0.5 they are (-0.5,
        // -0.25), (0.5, -0.25), (0.5, 0.25) and (-0.5, 0.25).
        area.SetPath(new[] { -half, new Vector2(half.X, -half.Y), half, new Vector2(-half.X, half.Y) });
        // As a trigger the pad reports what enters it instead of blocking it.
        area.IsTrigger = true;
        var sprite = pad.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("Teleport Pad", SpriteShape.RoundedRectangle, DrawingLook.PadSize, 0.5f);
        sprite.Color = DrawingLook.Pad;
        sprite.SortingOrder = 1;
        var teleport = pad.AddComponent<Teleport>();
        teleport.endPos = exit;
        teleport.carrier = carrier;
    }

    /// <summary>
    /// Orders in this scene run from back to front: pad and exit 1, strokes 3, player 5, mass mark
    /// 6, pointer 8. A new sprite has to find its place among them.
    /// </summary>
    private static void Marker(SceneObject obj, SpriteShape shape, float size, Color color, int order)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(obj.Name, shape, new Vector2(size, size));
        sprite.Color = color;
        sprite.SortingOrder = order;
    }

    /// <summary>
    /// The pointer is a body without gravity that a spring joint draws toward a target, with
    /// damping to calm it. As a trigger it does not push what it touches. No field of the manager
    /// is set to it; name and layer are what identify it. The radius of 0.5 matches the marker's
    /// size of 1.
    /// </summary>
    private static void Pointer()
    {
        var obj = new SceneObject(DrawingManager.PointerName) { Layer = OnDrawLayer };
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.LinearDamping = 2f;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        circle.IsTrigger = true;
        var joint = obj.AddComponent<TargetJoint2D>();
        joint.Frequency = 8f;
        joint.MaxForce = 80f;
        Marker(obj, SpriteShape.Circle, 1f, DrawingLook.PointerBody, 8);
    }

    private static DrawingManager Manager(Camera camera)
    {
        var manager = new SceneObject(DrawingManager.ObjectName).AddComponent<DrawingManager>();
        manager.path = StrokeTemplate();
        manager.massCenter = MassMarkTemplate();
        manager.drawCamera = camera;
        manager.inGameBodyType = RigidbodyType2D.Dynamic;
        // Covers ground, finished drawings, pad and the default layer. OnDrawLayer is left out:
        // the pointer lives there, and so does the stroke template.
        manager.layerMask = (1 << GroundLayer) | (1 << DrawingLayer) | (1 << PadLayer) | (1 << Layers.Default);
        manager.colorStart = DrawingLook.StrokeStart;
        manager.colorEnd = DrawingLook.StrokeEnd;
        manager.material = new PhysicsMaterial2D("Drawing", friction: 0.6f, bounciness: 0.05f);
        // Both ends have the same width, so along a stroke only the colour changes.
        manager.widthStart = DrawingLook.StrokeWidth;
        manager.widthEnd = DrawingLook.StrokeWidth;
        manager.verticesDistance = DrawingLook.PointSpacing;
        manager.lifeTime = 0f;
        manager.isPermanent = true;
        manager.colliderType = ColliderTypeChoices.Polygon_Collider;
        manager.showMassCenter = true;
        manager.massCenterPrecision = 10;
        manager.dynamicMass = true;
        manager.massScale = 0.1f;
        manager.gravityScale = 1f;
        manager.overlapHandling = overlapHandlingChoices.Follow_The_Edge;
        manager.freezeWhileDrawing = false;
        // One string with the tags joined by a comma and no space: "Player,Teleport". Being built
        // from the constants, it follows a renamed tag.
        manager.tagCantDraw = PlayerTag + "," + PadTag;
        // Comes after the assignments so that it sees the finished settings; a field set below it
        // would not be covered.
        manager.Validate();
        return manager;
    }

    /// <summary>The template of one drawing: its line, both colliders (the manager keeps one), its body and its lifetime.</summary>
    public static SceneObject StrokeTemplate(int layer = OnDrawLayer)
    {
        var path = SceneObject.CreateTemplate("path");
        path.Layer = layer;
        var line = path.AddComponent<LineRenderer>();
        line.SortingOrder = 3;
        // Both colliders start without points, so the template has no shape of its own.
        path.AddComponent<EdgeCollider2D>().SetPoints(Array.Empty<Vector2>());
        var polygon = path.AddComponent<PolygonCollider2D>();
        polygon.Outline = PolygonOutline.Stroke;
        polygon.SetPath(Array.Empty<Vector2>());
        path.AddComponent<Rigidbody2D>();
        // DrawingReport finds the drawings by this component when the program quits, so a stroke
        // without it would be missing from the log.
        path.AddComponent<DestroyPath>();
        return path;
    }

    private static SceneObject MassMarkTemplate()
    {
        var mark = SceneObject.CreateTemplate("Mass Centre");
        Marker(mark, SpriteShape.Circle, 0.12f, DrawingLook.MassMark, 6);
        return mark;
    }

    private static void Interface(DrawingManager manager)
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.ReferenceResolution = new Vector2(540f, 960f);
        var root = canvas.Transform;

        Ui.Label(root, "Title", "Draw a line: it falls and rolls", DrawingLook.TitleSize, DrawingLook.Text, Ui.Top, new Vector2(0, -30), new Vector2(520, 34), bold: true);
        Ui.Label(root, "Help", "Mouse draws   A / D walk   pad teleports", DrawingLook.LabelSize, DrawingLook.Muted, Ui.Top, new Vector2(0, -62), new Vector2(520, 26));
        var keys = manager.SceneObject.AddComponent<DrawingSettingsKeys>();
        keys.manager = manager;
        // Both labels start empty and are handed to the settings keys. They stand 30 pixels apart
        // and are 26 high, so they do not overlap.
        keys.settingsLabel = Ui.Label(root, "Settings", "", DrawingLook.LabelSize, DrawingLook.Text, Ui.Bottom, new Vector2(0, 58), new Vector2(530, 26));
        keys.lengthLabel = Ui.Label(root, "Length", "", DrawingLook.LabelSize, DrawingLook.Text, Ui.Bottom, new Vector2(0, 28), new Vector2(530, 26));

        CursorVideo(canvas);
    }

    private static void CursorVideo(Canvas canvas)
    {
        // Anchoring at the lower left corner makes positions count from the canvas's origin.
        var corner = Vector2.Zero;
        // Neither image takes the pointer; they follow the mouse and would otherwise catch the
        // presses meant for drawing. The mark stays inactive until there is a press to show.
        var mark = Ui.Image(canvas.Transform, "Press Mark", new Sprite("Press Mark", SpriteShape.Ring, new Vector2(DrawingLook.PressMarkSize)),
            DrawingLook.PressMark, corner, Vector2.Zero, new Vector2(DrawingLook.PressMarkSize), takesPointer: false);
        mark.SceneObject.SetActive(false);

        var pointer = Ui.Image(canvas.Transform, "Cursor", null, DrawingLook.Cursor, corner, Vector2.Zero, new Vector2(DrawingLook.CursorSize), takesPointer: false);
        var video = pointer.SceneObject.AddComponent<CursorVideo>();
        video.cursorImage = pointer;
        video.defaultCursorSprite = new Sprite("Cursor", SpriteShape.Ring, new Vector2(DrawingLook.CursorSize));
        video.pressedCursorSprite = new Sprite("Cursor Pressed", SpriteShape.Circle, new Vector2(DrawingLook.CursorSize));
        // The image was made without a sprite, so it gets the default one here and the cursor
        // shows before the first press.
        pointer.Sprite = video.defaultCursorSprite;
        video.highlightTransform = mark.Transform;
        video.canvas = canvas;
    }
}
