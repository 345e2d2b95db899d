/*
 * Starts the program under a virtual X display, lets xprop dump the window's icon property to a
 * text file, then compares the decoded numbers with the PNG files in assets/icon. ReadIcons turns
 * the dump into pixel arrays keyed by size, and the test checks the list of sizes first and the
 * pixels second.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The icon the desktop shows for the game's window.</summary>
public class WindowIconTests
{
    private const string NoXprop = "xprop is not installed (Debian package x11-utils)";

    [Fact]
    public void TheWindowCarriesTheShippedIconInEachOfItsSizes()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        Assert.SkipUnless(GameProcess.FindOnPath("xprop") is not null, NoXprop);
        using var data = new TempFolder();
        // Bash receives the program's path as $0 and the scratch folder as $1. The loop makes up
        // to 100 tries, 0.1 s apart, and stops at the first dump with a comma in it. xprop's error
        // output goes into the same file, so it turns up in the failure message of ReadIcons. A
        // killed game gives wait a non-zero status, which is why the script ends with its own exit
        // 0.
        string script = $$"""
            dotnet "$0" --scene blank --seconds 30 --data-dir "$1" & game=$!
            {{GameProcess.FindWindow}}
            # The window is named as it opens; its icon follows a moment later.
            for i in $(seq 100); do
              xprop -id "$window" -notype 32c _NET_WM_ICON > "$1/icon.txt" 2>&1
              grep -q , "$1/icon.txt" && break
              sleep 0.1
            done
            kill "$game"; wait "$game"
            exit 0
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var icons = ReadIcons(File.ReadAllText(data.File("icon.txt")));
        // Compares order as well as names: the keys come out in the order ReadIcons inserted them,
        // which has to match WindowIcon.Files.
        Assert.Equal(WindowIcon.Files.Select(f => Path.GetFileName(f)), icons.Keys.Select(size => $"glowgrid-{size}.png"));
        foreach (var (size, pixels) in icons)
        {
            var shipped = PngImage.Read(Path.Combine(GameProcess.RepositoryRoot, "assets", "icon", $"glowgrid-{size}.png"));
            for (var i = 0; i < pixels.Length; i++)
            {
                // Pixels run row by row from the top-left: in a 16 px icon, i = 35 is x 3, y 2.
                var (r, g, b, a) = shipped.Pixel(i % size, i / size);
                Assert.True(pixels[i] == ((uint)a << 24 | (uint)r << 16 | (uint)g << 8 | b),
                    $"pixel {i % size},{i / size} of the {size} px icon is {pixels[i]:x8}, not the shipped {a:x2}{r:x2}{g:x2}{b:x2}");
            }
        }
    }

    /// <summary>The images of a _NET_WM_ICON value (width, height, then ARGB pixels, for each), by their size.</summary>
    private static Dictionary<int, uint[]> ReadIcons(string xprop)
    {
        Assert.True(xprop.Contains(','), $"the window has no icon: {xprop}");
        // Drops everything up to the equals sign. The numbers are parsed as uint because an opaque
        // pixel, such as 0xff000000, is too large for an int.
        var values = xprop[(xprop.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(uint.Parse).ToArray();
        var icons = new Dictionary<int, uint[]>();
        // Each image takes 2 + width × height values, so a 16 px one moves the position on by 258.
        // A value list cut off inside an image makes the slice throw instead of giving a short
        // array.
        for (var at = 0; at + 2 <= values.Length;)
        {
            var (width, height) = ((int)values[at], (int)values[at + 1]);
            Assert.Equal(width, height);
            icons[width] = values[(at + 2)..(at + 2 + width * height)];
            at += 2 + width * height;
        }
        return icons;
    }
}
