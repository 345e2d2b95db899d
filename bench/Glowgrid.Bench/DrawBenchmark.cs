using System.Diagnostics;
using System.Globalization;
using Glowgrid.Desktop;
using Raylib_cs;

namespace Glowgrid.Bench;

/// <summary>
/// Times whole frames of the same cubes drawn through our renderer (an engine frame with the
/// render model) and through plain raylib, in one run and one window, and prints the ratio.
/// Usage: draw [COUNT] [FRAMES] [PICTURE.png] (defaults 2000 and 300; the picture is one frame of ours, to look at).
/// </summary>
public static class DrawBenchmark
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var items = DrawScene.Items(count);

        Log.Sink = new ConsoleLog(Console.Error, Console.Error);
        using var window = GameWindow.Open(GameSession.DefaultWidth, GameSession.DefaultHeight);
        window.ApplyFrameRate(0);
        var guard = new FaultGuard();
        using var renderer = new Desktop.SceneRenderer(guard) { ShowFrameRate = false };
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = window.RenderWidth, ScreenHeight = window.RenderHeight, Log = Log.Sink });
        engine.RegisterScene(DrawScene.Name, _ => DrawScene.Build(items));
        engine.LoadScene(DrawScene.Name);
        engine.Render = renderer.Draw;
        void Ours()
        {
            clock.Advance(1f / 60f);
            engine.Tick(1f / 60f);
        }

        using var plain = new PlainRaylibDraw(items);
        Console.WriteLine($"{count} lit cubes, {window.RenderWidth}x{window.RenderHeight}, {frames} frames each after a warm-up; ms per frame:");
        // Alternate the two a few times so that neither gets the machine's quiet moments alone.
        var ours = new List<double>();
        var instanced = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            ours.AddRange(Time(window, Ours, frames / 3));
            instanced.AddRange(Time(window, plain.DrawInstanced, frames / 3));
        }
        var each = Time(window, plain.DrawEach, Math.Max(10, frames / 10));
        if (args.Length > 2)
        {
            window.BeginFrame();
            Ours();
            ScreenshotWriter.Write(args[2]);
            window.EndFrame();
        }
        engine.Quit();
        guard.ReportRepeats();

        Report("our renderer", ours);
        Report("raylib DrawMeshInstanced per colour", instanced);
        Report("raylib DrawMesh per cube", each);
        Console.WriteLine($"ratio ours / raylib instanced (median): {Median(ours) / Median(instanced):0.00}");
        return 0;
    }

    private static List<double> Time(GameWindow window, Action draw, int frames)
    {
        for (var i = 0; i < 20; i++) Frame(window, draw);
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Frame(window, draw);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    // Mesa's software GL finishes drawing when the buffers are swapped, so a frame's time includes its drawing.
    private static void Frame(GameWindow window, Action draw)
    {
        window.BeginFrame();
        draw();
        Rlgl.DrawRenderBatchActive();
        window.EndFrame();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Report(string what, List<double> times) =>
        Console.WriteLine($"  {what,-38} median {Median(times),7:0.00}  mean {times.Average(),7:0.00}  min {times.Min(),7:0.00}");
}
