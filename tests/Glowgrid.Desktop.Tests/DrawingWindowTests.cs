/*
 * Replays the recorded session in a real window, saves a screenshot at a chosen frame, and counts
 * the pixels near known colours in its upper and lower halves. The test is skipped where no
 * virtual display is available.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The recorded drawing session replayed in the real window under a virtual X display.</summary>
public class DrawingWindowTests
{
    private static readonly string Session = Path.Combine(AppContext.BaseDirectory, "Fixtures", "drawing-session.txt");

    /// <summary>
    /// Counts rows from fromRow up to but not including toRow. The three channel differences are
    /// added and must stay below 60: being off by 10 in each gives 30 and matches, off by 20 in
    /// each gives 60 and does not.
    /// </summary>
    private static int Count(PngImage image, (int r, int g, int b) colour, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Abs(r - colour.r) + Math.Abs(g - colour.g) + Math.Abs(b - colour.b) < 60) count++;
            }
        return count;
    }

    [Fact]
    public void The_drawn_strokes_come_to_rest_on_the_ground_beside_the_player()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var folder = new TempFolder();
        var shot = folder.File("rest.png");
        // The frame must lie after the strokes have settled; a shot taken while they fall would
        // put pink pixels in the upper half.
        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "high", "--replay", Session, "--screenshot", shot, "--at-frame", "470", "--data-dir", folder.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = PngImage.Read(shot);
        // The halves meet at the same integer quotient, so no row is counted twice; an odd middle
        // row belongs to the lower half.
        var lowerHalf = (image.Height / 2, image.Height);
        // The strokes run from warm yellow to pink; the player is light blue.
        var strokeStart = Count(image, (0xFF, 0xD1, 0x66), lowerHalf.Item1, lowerHalf.Item2);
        var strokeEnd = Count(image, (0xEF, 0x47, 0x6F), lowerHalf.Item1, lowerHalf.Item2);
        var upperStrokes = Count(image, (0xEF, 0x47, 0x6F), 0, image.Height / 2);
        Assert.True(strokeStart > 200 && strokeEnd > 200, $"stroke pixels in the lower half: {strokeStart} yellow, {strokeEnd} pink");
        Assert.True(upperStrokes < 50, $"nothing is left hanging in the air: {upperStrokes} pink pixels in the upper half");
        Assert.True(Count(image, (0x4C, 0xC9, 0xF0), lowerHalf.Item1, lowerHalf.Item2) > 1000, "the player stands on the ground");
    }
}
