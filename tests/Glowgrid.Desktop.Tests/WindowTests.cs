using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>The real window under a virtual X display.</summary>
public class WindowTests
{
    private static readonly (byte r, byte g, byte b) GameBackground = (0x1E, 0x1B, 0x3A);

    [SkippableFact]
    public void TheWindowShowsTheGameScenesBackgroundInTheScreenshot()
    {
        Skip.IfNot(GameProcess.HasXvfbRun, "xvfb-run is not installed (Debian package xvfb)");
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll,
            "--frames", "90", "--screenshot", shot, "--at-frame", "80", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertGameScreenshot(shot);
        Assert.Contains("Screenshot of frame 80", File.ReadAllText(data.File("log.txt")));
    }

    [SkippableFact]
    public void DotnetRunOfTheDesktopProjectWorksAsWritten()
    {
        Skip.IfNot(GameProcess.HasXvfbRun, "xvfb-run is not installed (Debian package xvfb)");
        var root = GameProcess.RepositoryRoot;
        var shot = Path.Combine(root, "shot.png");
        Skip.If(File.Exists(shot), $"{shot} already exists; not overwriting it");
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
            File.Delete(shot);
        }
    }

    [SkippableFact]
    public void EscapePausesAndQuitOnThePausePanelEndsTheProgramCleanly()
    {
        Skip.IfNot(GameProcess.HasXvfbRun, "xvfb-run is not installed (Debian package xvfb)");
        Skip.If(GameProcess.FindOnPath("xdotool") is null, "xdotool is not installed (Debian package xdotool)");
        using var data = new TempFolder();
        string script = $$"""
            dotnet "$0" --data-dir "$1" & game=$!
            {{GameProcess.FindWindow}}
            sleep 0.5
            xdotool key --window "$window" Escape
            sleep 0.5
            # The pause panel's Quit, held longer than a frame so that polling sees it.
            xdotool mousemove --window "$window" 270 615 mousedown 1
            sleep 0.2
            xdotool mouseup 1
            wait "$game"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("stopped after", File.ReadAllText(data.File("log.txt")));
        Assert.Contains("the game asked to quit", File.ReadAllText(data.File("log.txt")));
    }

    [SkippableFact]
    public void F11_goes_full_screen_and_the_next_run_opens_as_the_last_one_was_left()
    {
        Skip.IfNot(GameProcess.HasXvfbRun, "xvfb-run is not installed (Debian package xvfb)");
        Skip.If(GameProcess.FindOnPath("xdotool") is null, "xdotool is not installed (Debian package xdotool)");
        using var data = new TempFolder();
        var shot = data.File("full.png");
        string script = $$"""
            dotnet "$0" --data-dir "$1" --frames 150 & game=$!
            {{GameProcess.FindWindow}}
            sleep 0.3
            xdotool key --window "$window" F11
            wait "$game" || exit 4
            dotnet "$0" --data-dir "$1" --frames 20 --screenshot "$2"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, data.Path, shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty(WindowPlacement.FullScreenKey).GetInt32());
        // The windowed size is kept for when full screen is switched off.
        Assert.Equal(GameSession.DefaultWidth, ints.GetProperty(WindowPlacement.WidthKey).GetInt32());
        // The second run opened in full screen: its picture covers the whole virtual screen.
        var image = PngImage.Read(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
    }

    [SkippableFact]
    public void A_resized_window_draws_at_its_new_size_and_the_size_is_remembered()
    {
        Skip.IfNot(GameProcess.HasXvfbRun, "xvfb-run is not installed (Debian package xvfb)");
        Skip.If(GameProcess.FindOnPath("xdotool") is null, "xdotool is not installed (Debian package xdotool)");
        using var data = new TempFolder();
        var shot = data.File("resized.png");
        string script = $$"""
            dotnet "$0" --data-dir "$1" --frames 200 --screenshot "$2" --at-frame 190 & game=$!
            {{GameProcess.FindWindow}}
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

    private static void AssertGameScreenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = PngImage.Read(path);
        Assert.Equal((GameSession.DefaultWidth, GameSession.DefaultHeight), (image.Width, image.Height));

        // The first level on a fresh data folder: the background around the HUD, the board's
        // white cells in the middle, and the yellow light in its tube below the board on the left.
        int w = image.Width, h = image.Height;
        var points = new (string name, int x, int y)[]
        {
            ("top-left", 2, 2), ("top-right", w - 3, 2), ("bottom-left", 2, h - 3), ("bottom-right", w - 3, h - 3),
        };
        foreach (var (name, x, y) in points)
        {
            var (r, g, b, _) = image.Pixel(x, y);
            Assert.True((r, g, b) == GameBackground,
                $"the {name} pixel ({x}, {y}) is ({r}, {g}, {b}), not the game background {GameBackground}");
        }
        var (mr, mg, mb, _) = image.Pixel(w / 2, h / 2);
        Assert.True(mr > 200 && mg > 200 && mb > 200, $"the middle of the board is ({mr}, {mg}, {mb}), not a white cell");
        var yellow = 0;
        for (var y = h * 62 / 100; y < h * 76 / 100; y++)
            for (var x = w / 6; x < w / 2 - 20; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (r > 200 && g > 160 && b < 120) yellow++;
            }
        Assert.True(yellow > 400, $"only {yellow} yellow pixels where the yellow light rests");
    }
}
