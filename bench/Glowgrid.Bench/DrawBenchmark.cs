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

        var log = new ConsoleLog(Console.Error, Console.Error);
        using var window = GameWindow.Open(GameSession.DefaultWidth, GameSession.DefaultHeight);
        var guard = new FaultGuard(log);
        // Single-sampled, as plain raylib draws into the window: the ratio compares like with like.
        // The game's own multisampled frames are timed on their own below.
        using var renderer = new Desktop.SceneRenderer(guard) { ShowFrameRate = false, Multisample = false };
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = window.RenderWidth, ScreenHeight = window.RenderHeight, Log = log });
        engine.RegisterScene(DrawScene.Name, _ => DrawScene.Build(items));
        engine.LoadScene(DrawScene.Name);
        renderer.Attach(engine);
        void Ours()
        {
            clock.Advance(1f / 60f);
            engine.Tick(1f / 60f);
        }

        using var plain = new PlainRaylibDraw(items);
        Console.WriteLine($"{count} lit cubes, {window.RenderWidth}x{window.RenderHeight}, {frames} frames each after a warm-up, in {Rounds} interleaved rounds; ms per frame:");
        // Rounds alternate (ours, raylib's, ours, ...) so that neither gets the machine's quiet
        // moments alone; the ratio of each round's medians is one sample of the comparison.
        var ours = new FrameTimes();
        var instanced = new FrameTimes();
        var ratios = new List<double>();
        var perRound = Math.Max(10, frames / Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            var a = Time(window, Ours, perRound);
            var b = Time(window, plain.DrawInstanced, perRound);
            ours.Add(a);
            instanced.Add(b);
            ratios.Add(Median(a.Frame) / Median(b.Frame));
        }
        var each = Time(window, plain.DrawEach, Math.Max(10, frames / 10)).Frame;
        renderer.Multisample = true;
        var multisampled = Time(window, Ours, Math.Max(10, frames / 10));
        renderer.Multisample = false;
        var bytes = BytesPerFrame(window, Ours, 60);
        // Where our extra time goes: the engine's frame without drawing, and the renderer's own work on the CPU.
        var tick = CpuTime(() =>
        {
            engine.Render = null;
            Ours();
            engine.Render = renderer.Draw;
        }, 200);
        var collect = new SceneFrame();
        var gather = CpuTime(() => collect.Collect(engine.ActiveScene), 200);
        using var meshes = new MeshPass();
        var queue = new TransparentQueue();
        var view = ViewMatrices.Of(Camera.Main, window.RenderWidth / (float)window.RenderHeight);
        var prepare = CpuTime(() => meshes.Prepare(collect.Meshes, view, queue, guard), 200);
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
        Report("our renderer, multisampled as in the game", multisampled);
        Console.WriteLine($"  our frame allocates {bytes:0} bytes; on the CPU its engine frame takes {tick:0.000} ms gathering what to draw {gather:0.000} ms, sorting meshes into batches {prepare:0.000} ms");
        Console.WriteLine($"ratio ours / raylib instanced: median of the rounds {Median(ratios):0.000} (rounds {string.Join(" ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))})");
        return 0;
    }

    private const int Rounds = 15;

    /// <summary>Whole frames, and the part of each spent issuing the drawing (before the buffers are swapped).</summary>
    private sealed class FrameTimes
    {
        public readonly List<double> Frame = new();
        public readonly List<double> Issue = new();

        public void Add(FrameTimes other)
        {
            Frame.AddRange(other.Frame);
            Issue.AddRange(other.Issue);
        }
    }

    private static double CpuTime(Action work, int times)
    {
        for (var i = 0; i < 10; i++) work();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < times; i++) work();
        return watch.Elapsed.TotalMilliseconds / times;
    }

    private static double BytesPerFrame(GameWindow window, Action draw, int frames)
    {
        for (var i = 0; i < 5; i++) Frame(window, draw, null);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame(window, draw, null);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static FrameTimes Time(GameWindow window, Action draw, int frames)
    {
        for (var i = 0; i < 10; i++) Frame(window, draw, null);
        var times = new FrameTimes();
        for (var i = 0; i < frames; i++) Frame(window, draw, times);
        return times;
    }

    // Mesa's software GL finishes drawing when the buffers are swapped, so a frame's time includes its drawing.
    private static void Frame(GameWindow window, Action draw, FrameTimes times)
    {
        var start = Stopwatch.GetTimestamp();
        window.BeginFrame();
        draw();
        Rlgl.DrawRenderBatchActive();
        var issued = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        window.EndFrame();
        if (times is null) return;
        times.Issue.Add(issued);
        times.Frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Report(string what, List<double> times) =>
        Console.WriteLine($"  {what,-42} median {Median(times),7:0.00}  mean {times.Average(),7:0.00}  min {times.Min(),7:0.00}");

    private static void Report(string what, FrameTimes times) =>
        Console.WriteLine($"  {what,-42} median {Median(times.Frame),7:0.00}  mean {times.Frame.Average(),7:0.00}  min {times.Frame.Min(),7:0.00}  issuing {Median(times.Issue),6:0.00}");
}
