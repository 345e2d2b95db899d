/*
 * Records a short headless play once, then replays it in the window at high and at low quality and
 * takes a picture of the same frame from each run. Because both runs get identical input, the
 * pictures may differ just by what the quality setting changes. The test checks the log for the
 * quality in use, then counts the pixels that clearly differ.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The picture quality in the real window: the same replayed frame drawn High and Low.</summary>
public class WindowPictureTests
{
    [Fact]
    public void High_and_low_draw_the_same_frame_and_differ_only_in_its_edges_and_its_sky()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var data = new TempFolder();
        var play = data.File("play.txt");
        // The size is given here, at recording time; the replays below name none, yet their
        // pictures must come out at 540 × 960. Forty frames are recorded so that frame 35, the one
        // photographed, lies inside the replay.
        var recorded = GameProcess.Run("dotnet", [GameProcess.ProgramDll, "--headless", "--reset", "--level", "7", "--size", "540x960",
            "--frames", "40", "--record", play, "--data-dir", data.File("recorded")]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        var shots = new Dictionary<string, PngImage>();
        foreach (var quality in new[] { "high", "low" })
        {
            // Each quality gets its own data folder, so the log read below holds the lines of that
            // run alone.
            var folder = data.File(quality);
            var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", quality, "--reset", "--level", "7",
                "--replay", play, "--screenshot", data.File(quality + ".png"), "--at-frame", "35", "--data-dir", folder]);
            Assert.True(run.ExitCode == 0, run.ToString());
            var log = File.ReadAllText(Path.Combine(folder, "log.txt"));
            Assert.Contains(quality == "high" ? "Picture quality High (--quality): multisampled, full backdrop."
                : "Picture quality Low (--quality): single-sampled, plain backdrop.", log);
            Assert.Contains("Frame times after the first second, picture quality " + (quality == "high" ? "High" : "Low"), log);
            shots[quality] = PngImage.Read(data.File(quality + ".png"));
        }

        var (high, low) = (shots["high"], shots["low"]);
        Assert.Equal((540, 960), (high.Width, high.Height));
        Assert.Equal((high.Width, high.Height), (low.Width, low.Height));
        var differing = 0;
        for (var y = 0; y < high.Height; y++)
        for (var x = 0; x < high.Width; x++)
        {
            var (r1, g1, b1, _) = high.Pixel(x, y);
            var (r2, g2, b2, _) = low.Pixel(x, y);
            // The three channel differences are added up: 8 + 8 + 8 = 24 still counts as the same
            // shade, 9 + 8 + 8 = 25 counts as different.
            if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) differing++;
        }
        var share = differing / (double)(high.Width * high.Height);
        // Smoothed edges are a thin share of the picture; anything more would be a different frame or scene.
        Assert.True(share > 0 && share < 0.05, $"{differing} pixels ({share:P1}) differ by more than a shade");
    }
}
