/*
 * Starts the built program as a separate process and judges it by exit code, error output and the
 * log in its data folder. Two tests make a recording, one through DemoPlays and one through
 * --record, and replay it headless. The last feeds in damaged or unsuitable files and expects a
 * refusal before the game creates its data folder. Each test works in its own temporary folder.
 */
using System.Numerics;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>--record and --replay as a user runs them.</summary>
public class ReplayProgramTests
{
    private const string Header = "glowgrid-input 1\nscene input\nscreen 540 960\n";

    [Fact]
    public void A_drag_recorded_in_the_input_scene_replays_headless_to_the_very_same_place()
    {
        using var folder = new TempFolder();
        var play = folder.File("drag.txt");
        var cube = DemoPlays.RecordDrag(play);
        // A drag that moved nothing would let the replay match without replaying any input.
        Assert.True(Vector3.Distance(cube, InputSceneBuilder.CubeStart) > 1f, $"the drag left the cube at {cube}");

        var run = GameProcess.RunProgram(["--headless", "--replay", play, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains("scene 'input'", log);
        // The positions are compared as text, so they agree only to the precision that Describe
        // writes.
        Assert.Contains("Input demo: cube at " + InputDemo.Describe(cube), log);
        Assert.Contains("stopped after 30 frames: the replay ended", log);
    }

    [Fact]
    public void A_headless_run_records_its_frames_and_the_recording_replays()
    {
        using var folder = new TempFolder();
        var play = folder.File("plays/idle.txt");

        var recorded = GameProcess.RunProgram(["--headless", "--frames", "12", "--scene", "input", "--record", play, "--data-dir", folder.Path]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        var recording = InputRecording.Load(play);
        Assert.Equal("input", recording.SceneName);
        Assert.Equal(12, recording.Frames.Count);
        // Exact equality is intended: the delta must survive being written as text and read back,
        // as 0.016666668 does for 1/60 in a float.
        Assert.All(recording.Frames, f => Assert.Equal(1f / 60f, f.Delta));

        var replayed = GameProcess.RunProgram(["--headless", "--replay", play, "--data-dir", folder.Path]);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("stopped after 12 frames: the replay ended", File.ReadAllText(folder.File("log.txt")));
    }

    public static TheoryData<string, string, string, int, string> BadReplays => new()
    {
        { "missing", null, "", 0, "the file does not exist" },
        { "truncated", Header + "1 delta 0.016666668\n1 press 100 200\n", "", 5, "without its closing 'end' line: it is truncated" },
        { "cut in a line", Header + "1 delta 0.016666668\n1 press 100", "", 5, "it is truncated" },
        { "malformed", Header + "1 delta 0.016666668\n1 press 100 two\nend 1\n", "", 5, "'two' is no finite number" },
        { "other scene", Header + "1 delta 0.016666668\nend 1\n", "game", 2, "recorded in scene 'input' and cannot be replayed in scene 'game'" },
        { "unknown scene", "glowgrid-input 1\nscene attic\nscreen 540 960\nend 0\n", "", 2, "recorded in scene 'attic', which this program does not have" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void A_bad_replay_file_is_refused_before_the_game_starts(string name, string content, string scene, int line, string fault)
    {
        using var folder = new TempFolder();
        // The case name becomes the file name with its spaces replaced: 'cut in a line' gives
        // cut-in-a-line.txt.
        var play = folder.File(name.Replace(' ', '-') + ".txt");
        if (content is not null) File.WriteAllText(play, content);
        // Only named here, not created, so its existence after the run would show that the game
        // had started.
        var data = folder.File("data");
        List<string> args = ["--headless", "--replay", play, "--data-dir", data];
        if (scene.Length > 0) args.AddRange(["--scene", scene]);

        var run = GameProcess.RunProgram(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        var where = line > 0 ? $"{play}, line {line}: " : $"{play}: ";
        Assert.Contains("Glowgrid: cannot replay " + where, run.Error);
        Assert.Contains(fault, run.Error);
        Assert.False(Directory.Exists(data), "a refused replay should not have started the game");
    }
}
