namespace Glowgrid.Desktop;

/// <summary>
/// Draws the engine's render model into the window at the render point of each frame. Each pass
/// is guarded on its own, so a fault in one still leaves a drawn frame and a running window.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly FaultGuard guard;
    private readonly BackgroundPass background = new();
    private readonly FrameRateText frameRate = new();
    private readonly Action drawScene;
    private readonly Action drawOverlay;

    public Renderer(FaultGuard guard)
    {
        this.guard = guard ?? throw new ArgumentNullException(nameof(guard));
        drawScene = DrawScene;
        drawOverlay = frameRate.Draw;
    }

    public void Draw()
    {
        guard.Run(drawScene, "Drawing the scene");
        guard.Run(drawOverlay, "Drawing the frame rate");
    }

    private void DrawScene()
    {
        var camera = ViewCamera();
        // Scene drawing belongs after Begin inside this try: End must run even after a fault, so
        // that no off-screen target stays bound into the overlay and the next frame.
        try
        {
            background.Begin(camera);
        }
        finally
        {
            background.End();
        }
    }

    /// <summary>The main camera, or else the first enabled camera by depth.</summary>
    private static Camera ViewCamera()
    {
        var main = Camera.Main;
        if (main is not null) return main;
        var all = Camera.AllCameras();
        return all.Count > 0 ? all[0] : null;
    }

    public void Dispose()
    {
        frameRate.Dispose();
        background.Dispose();
    }
}
