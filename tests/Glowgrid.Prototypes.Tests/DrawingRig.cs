using System.Numerics;

/// <summary>
/// A drawing manager on a 540 × 960 screen under an orthographic camera at the origin (96 pixels a
/// world unit less a little: x = (sx / 270 − 1) × 2.8125, y = (sy / 480 − 1) × 5). The pointer body
/// is kinematic and pinned to the pointer, so the stroke's points are exactly the pointer's.
/// </summary>
internal sealed class DrawingRig : IDisposable
{
    public const int OnDraw = 12;
    public const int Drawn = 13;
    public readonly TestEngine engine = new();
    public DrawingManager manager;
    public SceneObject pointer;

    public DrawingRig(Action<DrawingManager> configure = null)
    {
        engine.StartScene("drawing-rig", _ => Build(configure));
    }

    public void Dispose() => engine.Dispose();

    public static Vector2 Screen(float x, float y) => new((x / 2.8125f + 1f) * 270f, (y / 5f + 1f) * 480f);

    private void Build(Action<DrawingManager> configure)
    {
        Layers.Define(OnDraw, DrawingManager.OnDrawLayer);
        Layers.Define(Drawn, DrawingManager.DrawingLayer);
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        pointer = new SceneObject(DrawingManager.PointerName) { Layer = OnDraw };
        pointer.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        pointer.AddComponent<CircleCollider2D>().IsTrigger = true;
        pointer.AddComponent<TargetJoint2D>();
        pointer.AddComponent<PinToPointer>().camera = camera;

        var path = DrawingSceneBuilder.StrokeTemplate(OnDraw);

        manager = new SceneObject(DrawingManager.ObjectName).AddComponent<DrawingManager>();
        manager.path = path;
        manager.massCenter = SceneObject.CreateTemplate("mass centre");
        manager.drawCamera = camera;
        manager.layerMask = 1 << Layers.Default;
        manager.widthStart = 1f;
        manager.widthEnd = 1f;
        manager.massCenterPrecision = 2;
        manager.massScale = 2f;
        manager.gravityScale = 1f;
        manager.overlapHandling = overlapHandlingChoices.None;
        configure?.Invoke(manager);
    }

    /// <summary>Press at the first world point, one point per frame after, release at the last.</summary>
    public void Stroke(params Vector2[] world)
    {
        Schedule(true, world);
        engine.RunFrames(world.Length + 1);
    }

    /// <summary>Schedules a press at the first point from the next frame on and a move a frame to each next one, and the release after if asked.</summary>
    public void Schedule(bool release, params Vector2[] world)
    {
        var f = engine.NextFrame;
        engine.Press(Screen(world[0].X, world[0].Y), f);
        for (var i = 1; i < world.Length; i++) engine.Move(Screen(world[i].X, world[i].Y), f + i);
        if (release) engine.Release(Screen(world[^1].X, world[^1].Y), f + world.Length);
    }

    public void Tap(Vector2 world)
    {
        engine.Tap(Screen(world.X, world.Y));
        engine.RunFrames(2);
    }

    public SceneObject Drawing(int number) => SceneObject.Find(DrawingManager.DrawingPrefix + number);

    /// <summary>Keeps the pointer body on the pointer; made before the manager, so it moves first each frame.</summary>
    public sealed class PinToPointer : Behaviour
    {
        public Camera camera;

        protected override void Update()
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            Transform.Position = new Vector3(p.X, p.Y, p.Z);
        }
    }
}
