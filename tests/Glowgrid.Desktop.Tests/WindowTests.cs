/*
 * Runs the whole program in a window and judges it from outside, by its exit code, its log, its
 * saved preferences and its screenshots. Each test skips itself without a virtual display and
 * gives the program a scratch folder, so that no saved progress or window size leaks in from
 * another run. Where keys, clicks or resizing are needed, a bash script starts the game in the
 * background, finds its window, waits for a line in the log and then acts through xdotool. The
 * small colour helpers at the top serve the screenshot checks.
 */
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The real window under a virtual X display.</summary>
public class WindowTests
{
    /// <summary>
    /// Turns a colour with channels from 0 to 1 into bytes. Values out of range are clamped first,
    /// because a cast alone would not keep them at the ends: 1.2 becomes 255, -0.1 becomes 0, and
    /// 0.5 becomes 128.
    /// </summary>
    private static (byte r, byte g, byte b) Byte(System.Numerics.Vector3 c) =>
        ((byte)MathF.Round(Math.Clamp(c.X, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.Y, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.Z, 0, 1) * 255));

    /// <summary>
    /// The sum of the three channel differences, from 0 for equal colours to 765 between black and
    /// white. Bytes are widened to int before subtracting, so a negative difference does not wrap
    /// around.
    /// </summary>
    private static int Distance((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    private static (byte r, byte g, byte b) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image.Pixel(x, y);
        return (r, g, b);
    }

    /// <summary>The colour of background <paramref name="index"/>'s swells, as authored.</summary>
    private static (byte r, byte g, byte b) SwellColour(int index)
    {
        // The index counts from zero, so 0 is the first background.
        var c = EnvironmentLibrary.ReadBackgrounds().Backgrounds[index].bgMaterial.Color;
        return Byte(new System.Numerics.Vector3(c.r, c.g, c.b));
    }

    /// <summary>
    /// The picture's colour is lit and shaded, so it is not compared with the authored colour for
    /// equality. Instead, the two levels must differ by more than 30 in the same place, and each
    /// must lie nearer to its own background's colour than to the other's.
    /// </summary>
    [Fact]
    public void Level_one_and_level_six_are_drawn_on_different_backgrounds()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        var corners = new List<(byte r, byte g, byte b)>();
        foreach (var level in new[] { 1, 6 })
        {
            using var data = new TempFolder();
            var shot = data.File("shot.png");
            // The run goes on for two frames after the one photographed, so the end of the run
            // does not cut the screenshot off.
            var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "high",
                "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "12", "--screenshot", shot, "--at-frame", "10", "--data-dir", data.Path]);
            Assert.True(run.ExitCode == 0, run.ToString());
            // The image is read inside the loop because the scratch folder is disposed at the end
            // of each pass.
            var image = PngImage.Read(shot);
            // The bottom-left corner shows the nearest swell, in its background's material.
            corners.Add(Rgb(image, 2, image.Height - 3));
        }

        Assert.True(Distance(corners[0], corners[1]) > 30, $"levels 1 and 6 show {corners[0]} and {corners[1]} in the same place");
        Assert.True(Distance(corners[0], SwellColour(0)) < Distance(corners[0], SwellColour(1)), $"level 1 shows {corners[0]}, nearer the second background than the first");
        Assert.True(Distance(corners[1], SwellColour(1)) < Distance(corners[1], SwellColour(0)), $"level 6 shows {corners[1]}, nearer the first background than the second");
    }

    [Fact]
    public void A_windowed_move_script_ends_the_run_by_itself_as_a_headless_one_does()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var data = new TempFolder();
        // The list counts from zero, so element 1 is the level that --level 2 opens. The added
        // "continue" moves on after the solution, which is why the saved level index must be 3 at
        // the end.
        var moves = LevelDesk.SolutionMoves(LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder())[1]) + " continue";

        // No --frames or --seconds: only the end of the script can end this run.
        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "high", "--level", "2", "--moves", moves, "--data-dir", data.Path],
            timeout: TimeSpan.FromMinutes(2));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The frame count between these two pieces of text varies from run to run, so they are
        // looked for separately.
        Assert.Contains("stopped after", File.ReadAllText(data.File("log.txt")));
        Assert.Contains("frames: the move script ended.", File.ReadAllText(data.File("log.txt")));
        Assert.Contains("\"SHOWN_LEVEL_INDEX\": 3", File.ReadAllText(data.File("prefs.json")));
    }

    [Fact]
    public void TheWindowShowsTheGameScenesBackgroundInTheScreenshot()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "high",
            "--frames", "90", "--screenshot", shot, "--at-frame", "80", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertGameScreenshot(shot);
        Assert.Contains("Screenshot of frame 80", File.ReadAllText(data.File("log.txt")));
    }

    /// <summary>
    /// Runs the project through dotnet run with relative paths, so the working folder must be the
    /// repository root for both the project and shot.png to be found there.
    /// </summary>
    [Fact]
    public void DotnetRunOfTheDesktopProjectWorksAsWritten()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        var root = GameProcess.RepositoryRoot;
        var shot = Path.Combine(root, "shot.png");
        // This has to come before the try block: the finally below deletes shot.png, and would
        // otherwise delete a file that was there before the test.
        Assert.SkipWhen(File.Exists(shot), $"{shot} already exists; not overwriting it");
        using var config = new TempFolder();
        try
        {
            // The default data folder is the user's config folder: point it at a scratch one.
            var run = GameProcess.RunUnderXvfb(
                ["dotnet", "run", "--project", "src/desktop", "--", "--frames", "90", "--screenshot", "shot.png", "--at-frame", "80"],
                workingDirectory: root,
                environment: new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config.Path, ["MSBUILDDISABLENODEREUSE"] = "1" },
                timeout: TimeSpan.FromMinutes(4));

            Assert.True(run.ExitCode == 0, run.ToString());
            AssertGameScreenshot(shot);
            Assert.True(File.Exists(Path.Combine(config.Path, "Glowgrid", "log.txt")), "the log is not in the default data folder");
        }
        finally
        {
            // Runs after a failed assertion as well, and does nothing if the program never wrote
            // the file.
            File.Delete(shot);
        }
    }

    /// <summary>
    /// No frame or time limit is given, so the run depends on the Quit button to end. The script's
    /// last command is wait, which hands the game's exit code to the test, and the log line tells
    /// that the end came from the game's own request.
    /// </summary>
    [Fact]
    public void EscapePausesAndQuitOnThePausePanelEndsTheProgramCleanly()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        using var data = new TempFolder();
        string script = $$"""
            dotnet "$0" --quality high --data-dir "$1" --screenshot "$1/frame-10.png" --at-frame 10 & game=$!
            {{GameProcess.FindWindow}}
            # The first frame builds the level and makes the shaders, which can take long enough for both
            # keys to land in it; the screenshot's line in the log tells that ten frames are drawn.
            {{GameProcess.WaitForLine("\"$1/log.txt\"", "Screenshot of frame 10 ")}}
            sleep 0.5
            # The first Esc steps out of the start menu, the second pauses; a second apart, so that a
            # loaded machine still draws a frame between them.
            xdotool key --window "$window" Escape
            sleep 1
            xdotool key --window "$window" Escape
            sleep 1
            # The pause panel's Quit, held longer than a frame so that polling sees it.
            xdotool mousemove --window "$window" 270 692 mousedown 1
            sleep 0.2
            xdotool mouseup 1
            wait "$game"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("stopped after", File.ReadAllText(data.File("log.txt")));
        Assert.Contains("the game asked to quit", File.ReadAllText(data.File("log.txt")));
    }

    /// <summary>
    /// Two runs share one data folder: the first is switched to full screen and left that way, the
    /// second gets no word about it and must take it from the preferences. Exit code 4 marks a
    /// failure of the first run; otherwise the script ends with the code of the second.
    /// </summary>
    [Fact]
    public void F11_goes_full_screen_and_the_next_run_opens_as_the_last_one_was_left()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        using var data = new TempFolder();
        var shot = data.File("full.png");
        string script = $$"""
            dotnet "$0" --quality high --data-dir "$1" --frames 150 & game=$!
            {{GameProcess.FindWindow}}
            {{GameProcess.WaitForLine("\"$1/log.txt\"", "Start Level: 1$")}}
            sleep 0.3
            xdotool key --window "$window" F11
            wait "$game" || exit 4
            dotnet "$0" --quality high --data-dir "$1" --frames 20 --screenshot "$2"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path, shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The preferences are read after both runs, so the windowed width must also have survived
        // a run spent entirely in full screen.
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty(WindowPlacement.FullScreenKey).GetInt32());
        // The windowed size is kept for when full screen is switched off.
        Assert.Equal(GameSession.DefaultWidth, ints.GetProperty(WindowPlacement.WidthKey).GetInt32());
        // The second run opened in full screen: its picture covers the whole virtual screen.
        var image = PngImage.Read(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
    }

    /// <summary>
    /// The size is checked in two places: the picture shows that drawing followed the resize, and
    /// the preferences show that the new size was saved. The screenshot is taken at frame 190 of
    /// 200 to leave time for the resize to arrive first.
    /// </summary>
    [Fact]
    public void A_resized_window_draws_at_its_new_size_and_the_size_is_remembered()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        using var data = new TempFolder();
        var shot = data.File("resized.png");
        string script = $$"""
            dotnet "$0" --quality high --data-dir "$1" --frames 200 --screenshot "$2" --at-frame 190 & game=$!
            {{GameProcess.FindWindow}}
            {{GameProcess.WaitForLine("\"$1/log.txt\"", "Start Level: 1$")}}
            sleep 0.5
            xdotool windowsize "$window" 1000 560
            wait "$game"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path, shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((1000, 560), (image.Width, image.Height));
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal((1000, 560), (ints.GetProperty(WindowPlacement.WidthKey).GetInt32(), ints.GetProperty(WindowPlacement.HeightKey).GetInt32()));
    }

    /// <summary>
    /// Checks a handful of places in a screenshot instead of comparing it with a stored picture.
    /// Expected colours for the sky and the swells come from the same environment data the game
    /// ships, so a change to that data moves the expectation with it.
    /// </summary>
    private static void AssertGameScreenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = PngImage.Read(path);
        Assert.Equal((GameSession.DefaultWidth, GameSession.DefaultHeight), (image.Width, image.Height));

        // The first level on a fresh data folder: the first preset's sky at the top, the first
        // background's swells at the bottom, the board's white cells in the middle, and the
        // yellow light in its tube below the board on the left.
        int w = image.Width, h = image.Height;
        var sky = SkyLook.Of(EnvironmentLibrary.ReadEnvironments().environments[0].camera.skybox, (float)w / h);
        // Samples lie two pixels in from the edges: columns 2 and w - 3, in row 2.
        foreach (var (name, x) in new[] { ("top-left", 2), ("top-right", w - 3) })
        {
            // The sky is asked by fractions of the picture, with height counted from the bottom,
            // so row 2 from the top becomes a value just below 1. The tolerance of 9 allows about
            // 3 per channel for rounding.
            var expected = Byte(sky.At(x / (float)(w - 1), 1f - 2f / (h - 1)));
            var actual = Rgb(image, x, 2);
            Assert.True(Distance(expected, actual) <= 9, $"the {name} pixel is {actual}, not the sky's {expected}");
        }
        foreach (var (name, x) in new[] { ("bottom-left", 2), ("bottom-right", w - 3) })
        {
            var actual = Rgb(image, x, h - 3);
            // The swells are shaded, so they are held to a much looser limit than the sky, which
            // is computed for the exact point.
            Assert.True(Distance(actual, SwellColour(0)) < 90, $"the {name} pixel is {actual}, far from the first background's {SwellColour(0)}");
        }
        var (mr, mg, mb, _) = image.Pixel(w / 2, h / 2);
        Assert.True(mr > 200 && mg > 200 && mb > 200, $"the middle of the board is ({mr}, {mg}, {mb}), not a white cell");
        var yellow = 0;
        // The search area is set in shares of the picture, so it scales with the size. At 540 ×
        // 960 it covers rows 595 to 728 and columns 90 to 249. Multiplying before dividing keeps
        // the integer arithmetic from rounding the share down to zero.
        for (var y = h * 62 / 100; y < h * 76 / 100; y++)
            for (var x = w / 6; x < w / 2 - 20; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                // The limit on blue separates yellow from white, which is just as bright in red
                // and green.
                if (r > 200 && g > 160 && b < 120) yellow++;
            }
        Assert.True(yellow > 400, $"only {yellow} yellow pixels where the yellow light rests");
    }
}
