/*
 * Checks that a drag has the same effect when it is replayed as when it was recorded, in both
 * directions between the window and a run without one. One test records a drag in code and replays
 * it in the window, judging by pictures and the log. The other drives a real window with xdotool
 * while the game records, then replays that recording headless and compares the cube's final
 * position in the two logs.
 */
using System.Numerics;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>Recording and replaying in the real window under a virtual X display.</summary>
public class WindowReplayTests
{
    /// <summary>
    /// Reads the picture's colour at a point of the demo's world. ScreenOf counts y up from the
    /// bottom while image rows count down from the top, hence the flip: in a picture 960 high, y =
    /// 0 is row 959.
    /// </summary>
    private static (byte, byte, byte) Rgb(PngImage image, Vector3 world)
    {
        var screen = DemoPlays.ScreenOf(world);
        var (r, g, b, _) = image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
        return (r, g, b);
    }

    [Fact]
    public void A_replayed_drag_moves_the_cube_in_the_window()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        using var folder = new TempFolder();
        var play = folder.File("drag.txt");
        var end = DemoPlays.RecordDrag(play, frames: 60);
        var before = folder.File("before.png");
        var after = folder.File("after.png");

        // The first picture is taken at frame 2, while the cube is still expected at its start.
        // The second run names no frame, and its picture must show the cube where the replay left
        // it.
        var first = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "low", "--replay", play, "--screenshot", before, "--at-frame", "2", "--data-dir", folder.Path]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = GameProcess.RunUnderXvfb(["dotnet", GameProcess.ProgramDll, "--quality", "low", "--replay", play, "--screenshot", after, "--data-dir", folder.Path]);
        Assert.True(second.ExitCode == 0, second.ToString());
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains("stopped after 60 frames: the replay ended", log);
        Assert.Contains("Input demo: cube at " + InputDemo.Describe(end), log);

        // Colours are compared between the two pictures at the same two points, so the test needs
        // no knowledge of the cube's own colour. Both points must change: the start loses the cube
        // and the end gains it.
        var start = InputSceneBuilder.CubeStart;
        var pictures = (before: PngImage.Read(before), after: PngImage.Read(after));
        // The cube leaves its start and turns up where the replay left it.
        Assert.NotEqual(Rgb(pictures.before, start), Rgb(pictures.after, start));
        Assert.NotEqual(Rgb(pictures.before, end), Rgb(pictures.after, end));
    }

    [Fact]
    public void A_drag_in_a_resized_window_is_recorded_at_the_right_point_and_replays_headless_to_the_same_place()
    {
        Assert.SkipUnless(VirtualDisplay.Available, VirtualDisplay.Missing);
        Assert.SkipUnless(GameProcess.HasXdotool, GameProcess.NoXdotool);
        using var folder = new TempFolder();
        var play = folder.File("window-drag.txt");
        // In a 720 × 1280 window the demo has 128 pixels a world unit; the cube starts at
        // (-1.2, 2.5), which is window pixel (206, 320) counted from the top-left.
        string script = $$"""
            dotnet "$0" --quality low --scene input --record "$1" --data-dir "$2" & game=$!
            {{GameProcess.FindWindow}}
            # The recording grows by a line a frame: resize once frames run, press once the game has the new size.
            {{GameProcess.WaitForLine("\"$1.part\"", "^10 delta ")}}
            xdotool windowsize "$window" 720 1280
            {{GameProcess.WaitForLine("\"$1.part\"", "^[0-9]+ screen 720 1280$")}}
            sleep 0.2
            xdotool mousemove --window "$window" 206 320
            sleep 0.2
            xdotool mousedown 1
            # The game takes the pointer's place when it polls, so move on only once it has the press.
            {{GameProcess.WaitForLine("\"$1.part\"", "^[0-9]+ press ")}}
            for step in $(seq 1 15); do
              xdotool mousemove --window "$window" $((206 + step * 20)) $((320 - step * 5))
              sleep 0.03
            done
            sleep 0.8
            xdotool mouseup 1
            {{GameProcess.WaitForLine("\"$1.part\"", "^[0-9]+ release ")}}
            sleep 0.3
            xdotool key --window "$window" Escape
            wait "$game"
            """;

        var run = GameProcess.RunUnderXvfb(["bash", "-c", script, GameProcess.ProgramDll, play, folder.Path], timeout: TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());

        var recording = InputRecording.Load(play);
        var resized = recording.Frames.ToList().FindIndex(f => f.Screen == (720, 1280));
        var pressed = recording.Frames.ToList().FindIndex(f => f.Events.Any(e => e.Kind == InputEventKind.PointerPress));
        Assert.True(resized >= 0, "the recording has no resize to 720 × 1280");
        // FindIndex gives -1 when nothing matches. As the resize index is known to be at least 0
        // by now, this check also fails when no press was recorded.
        Assert.True(pressed > resized, $"the press (frame {pressed + 1}) is not after the resize (frame {resized + 1})");
        var press = recording.Frames[pressed].Events.First(e => e.Kind == InputEventKind.PointerPress);
        // The recording counts y from the bottom: 320 from the top of a window 1280 high is 960. A
        // press converted with the window's old height would miss this value.
        Assert.Equal(new Vector2(206, 1280 - 320), press.Value);

        var recordedLog = File.ReadAllText(folder.File("log.txt"));
        var cubeLine = recordedLog.Split('\n').Last(l => l.Contains("Input demo: cube at ")).Trim();
        // Cuts off whatever the log puts before the message, so that the rest can be searched for
        // in the log of the other run.
        var recordedCube = cubeLine[cubeLine.IndexOf("Input demo: cube at ", StringComparison.Ordinal)..];
        // Guards the comparison below: if the drag had not moved the cube at all, both runs would
        // agree on the start position and prove nothing.
        Assert.DoesNotContain(InputDemo.Describe(InputSceneBuilder.CubeStart), recordedCube);

        // The replay writes to a folder of its own, so its log cannot already contain the line
        // from the recording run.
        var replay = GameProcess.RunProgram(["--headless", "--replay", play, "--data-dir", folder.File("replay")]);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains(recordedCube, File.ReadAllText(folder.File("replay/log.txt")));
    }
}
