/*
 * Renders one scene for a chosen number of frames and saves the last frame as a PNG. The scene
 * name is looked up among the catalogue scenes and drawing fixtures, both registered on one engine
 * whose screen size comes from the open window. The exit code is 0 once the picture is written, 1
 * if no window can be opened, and 2 for bad arguments or an unknown scene.
 */
using System.Globalization;
using Glowgrid.Desktop;
using Glowgrid.RenderProbe;
using SceneRenderer = Glowgrid.Desktop.SceneRenderer;

// Usage: Glowgrid.RenderProbe SCENE FRAME OUTPUT.png
//   SCENE is a catalogue scene or a drawing fixture; the frame rate counter is left out.
if (args.Length != 3 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var shotFrame) || shotFrame < 1)
{
    Console.Error.WriteLine("usage: Glowgrid.RenderProbe SCENE FRAME OUTPUT.png");
    return 2;
}

var log = new ConsoleLog(Console.Error, Console.Error);
var (scene, output) = (args[0], args[2]);
GameWindow window;
try
{
    window = GameWindow.Open(GameSession.DefaultWidth, GameSession.DefaultHeight);
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

using (window)
{
    var guard = new FaultGuard(log);
    using var renderer = new SceneRenderer(guard) { ShowFrameRate = false };
    var clock = new ManualClock();
    var engine = new Engine(new EngineOptions
    {
        Clock = clock,
        ScreenWidth = window.RenderWidth,
        ScreenHeight = window.RenderHeight,
        Log = log,
    });
    SceneCatalog.RegisterAll(engine);
    DrawingFixtures.RegisterAll(engine);
    if (!engine.HasScene(scene))
    {
        Console.Error.WriteLine($"Unknown scene '{scene}'. Known: {string.Join(", ", engine.SceneNames)}.");
        return 2;
    }
    engine.LoadScene(scene);
    renderer.Attach(engine);
    // Clock and engine advance by the same fixed 1/60 s, so frame 3 is at 0.05 s of scene time
    // however slowly the machine draws.
    for (var frame = 1; frame <= shotFrame; frame++)
    {
        window.BeginFrame();
        clock.Advance(DrawingFixtures.FrameStep);
        engine.Tick(DrawingFixtures.FrameStep);
        if (frame == shotFrame) ScreenshotWriter.Write(output);
        window.EndFrame();
    }
    engine.Quit();
    guard.ReportRepeats();
    Console.WriteLine($"written {Path.GetFullPath(output)}");
    return 0;
}
