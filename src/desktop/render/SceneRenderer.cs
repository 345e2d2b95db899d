namespace Glowgrid.Desktop;

/// <summary>
/// Draws the engine's render model into the window at the render point of each frame: every
/// enabled camera by depth, then the volumes' saturation over the world, then the UI canvases,
/// then the frame rate. At the finest <see cref="Level"/> world and UI are drawn multisampled and
/// resolved before the window shows them (where the driver allows), so that screenshots and effects
/// read smooth edges; the window itself is single-sampled, so plainer levels pay nothing for it. Each part
/// is guarded on its own, so a fault in one still leaves a drawn frame and a running window.
/// It draws the engine it is attached to; faults and warnings go to the guard's log.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FaultGuard guard;
    private readonly SceneFrame scene = new();
    private readonly FrameCanvas canvas = new();
    private readonly MultisampleTarget multisample;
    private bool multisampled;
    private readonly SaturationEffect saturation = new();
    private readonly WorldPass world = new();
    private readonly UiPass ui;
    private readonly FrameRateText frameRate;
    private readonly Action drawScene;
    private readonly Action drawUi;
    private readonly Action drawOverlay;
    private Engine engine;
    private int frame;

    public SceneRenderer(FaultGuard guard)
    {
        this.guard = guard ?? throw new ArgumentNullException(nameof(guard));
        multisample = new MultisampleTarget(guard.Log);
        var faces = FontFaces.Load(guard.Log);
        ui = new UiPass(faces, guard.Log);
        frameRate = new FrameRateText(faces, guard.Log);
        drawScene = DrawScene;
        drawUi = DrawUi;
        drawOverlay = frameRate.Draw;
    }

    /// <summary>Draws <paramref name="engine"/>'s frames from now on, at the render point of each.</summary>
    public void Attach(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        engine.Render = Draw;
    }

    /// <summary>Whether frames are drawn multisampled where the driver allows; off, they go straight to the window.</summary>
    public bool Multisample { get; set; } = true;

    /// <summary>Whether the backdrop is drawn in less detail, for frames that must cost less.</summary>
    public bool PlainBackdrop
    {
        get => world.PlainBackdrop;
        set => world.PlainBackdrop = value;
    }

    /// <summary>Multisampling and backdrop detail as <paramref name="level"/> says.</summary>
    public PictureLevel Level
    {
        get => !Multisample ? PlainBackdrop ? PictureLevel.Plain : PictureLevel.SingleSampled : PictureLevel.Multisampled;
        set
        {
            Multisample = value == PictureLevel.Multisampled;
            PlainBackdrop = value == PictureLevel.Plain;
        }
    }

    /// <summary>Whether the frames-per-second counter is drawn (asked for with --show-fps).</summary>
    public bool ShowFrameRate { get; set; }

    public void Draw()
    {
        multisampled = Multisample && multisample.TryBegin(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        try
        {
            guard.Run(drawScene, "Drawing the scene");
            guard.Run(drawUi, "Drawing the UI");
        }
        finally
        {
            if (multisampled) multisample.Present(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        }
        if (ShowFrameRate) guard.Run(drawOverlay, "Drawing the frame rate");
    }

    private readonly List<Camera> cameras = new();

    private void DrawScene()
    {
        frame++;
        scene.Collect(engine?.ActiveScene);
        var cameras = this.cameras;
        Camera.AllCameras(cameras);
        var amount = SaturationEffect.Of(scene.Volumes);
        var graded = MathF.Abs(amount) > 1e-3f;
        var keepsLast = BackgroundPass.KeepsLastFrame(cameras.Count > 0 ? cameras[0] : null);
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        world.BeginFrame(frame, (float)(engine?.Clock.UnscaledTime ?? 0d));
        try
        {
            if (multisampled) DrawWorldMultisampled(cameras, width, height, graded, keepsLast, amount);
            else DrawWorldToWindow(cameras, width, height, graded || keepsLast, graded, amount);
        }
        finally
        {
            world.EndFrame();
        }
    }

    // Into the multisampled picture; last frame's world (for cameras that do not clear) and the
    // graded world go through the canvas, resolved.
    private void DrawWorldMultisampled(List<Camera> cameras, int width, int height, bool graded, bool keepsLast, float amount)
    {
        if (keepsLast)
        {
            canvas.Ensure(width, height);
            canvas.DrawOver(width, height);
        }
        if (cameras.Count == 0) BackgroundPass.Clear(null, width, height);
        DrawCameras(cameras, width, height);
        if (!graded && !keepsLast) return;
        multisample.ResolveInto(canvas.Ensure(width, height));
        if (graded) canvas.DrawOver(width, height, saturation, amount);
    }

    private void DrawWorldToWindow(List<Camera> cameras, int width, int height, bool offScreen, bool graded, float amount)
    {
        // Raylib's 2D units are the window's own on screen (smaller than pixels on HiDPI) and pixels off screen.
        int clearWidth = offScreen ? width : Raylib_cs.Raylib.GetScreenWidth(), clearHeight = offScreen ? height : Raylib_cs.Raylib.GetScreenHeight();
        // The off-screen picture must be presented even after a fault, so that no target stays
        // bound into the UI and the next frame.
        try
        {
            if (offScreen) canvas.Begin(width, height);
            if (cameras.Count == 0) BackgroundPass.Clear(null, clearWidth, clearHeight);
            DrawCameras(cameras, clearWidth, clearHeight);
        }
        finally
        {
            if (offScreen)
                canvas.Present(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), graded ? saturation : null, amount);
        }
    }

    private void DrawCameras(List<Camera> cameras, int clearWidth, int clearHeight)
    {
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        foreach (var camera in cameras)
        {
            try
            {
                BackgroundPass.Clear(camera, clearWidth, clearHeight, (scene.Scene is { } shown ? SceneRenderSettings.Of(shown).Skybox : null));
                world.Draw(camera, scene, width, height, guard);
            }
            catch (Exception e)
            {
                guard.Report(e, $"Drawing the view of camera '{camera.SceneObject.Name}'");
            }
        }
    }

    private void DrawUi() => ui.Draw(scene.Canvases, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), guard);

    public void Dispose()
    {
        frameRate.Dispose();
        ui.Dispose();
        world.Dispose();
        saturation.Dispose();
        canvas.Dispose();
        multisample.Dispose();
    }
}
