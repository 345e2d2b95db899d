using System.Numerics;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>--record and --replay as a user runs them.</summary>
public class ReplayProgramTests
{
    private const string Header = "glowgrid-input 1\nscene input\nscreen 540 960\n";

    private static Vector2 ScreenOf(Vector3 world) => new(270f + world.X * 96f, 480f + world.Y * 96f);

    /// <summary>
    /// Plays a drag of the cube in the input scene in this process, on uneven frames, recording it
    /// into <paramref name="path"/>; gives where the cube was left.
    /// </summary>
    private static Vector3 RecordDrag(string path)
    {
        using var t = new TestEngine();
        SceneCatalog.RegisterAll(t.Engine);
        var recorder = InputRecorder.Start(t.Engine, path, InputSceneBuilder.SceneName);
        Assert.Same(recorder, t.Engine.InputSource);
        t.Engine.LoadScene(InputSceneBuilder.SceneName);

        var from = ScreenOf(InputSceneBuilder.CubeStart);
        var to = ScreenOf(new Vector3(1.2f, 3.5f, 0f));
        t.Press(from, 3);
        for (var i = 1; i <= 15; i++) t.Move(Vector2.Lerp(from, to, i / 15f), 3 + i);
        t.Release(to, 22);
        var deltas = new[] { 1f / 60f, 1f / 45f, 1f / 90f, 0.02f };
        for (var frame = 0; frame < 30; frame++) t.RunFrame(deltas[frame % deltas.Length]);

        recorder.Dispose();
        var cube = SceneObject.Find(InputSceneBuilder.CubeName).Transform.Position;
        Assert.True(Vector3.Distance(cube, InputSceneBuilder.CubeStart) > 1f, $"the drag left the cube at {cube}");
        return cube;
    }

    [Fact]
    public void A_drag_recorded_in_the_input_scene_replays_headless_to_the_very_same_place()
    {
        using var folder = new TempFolder();
        var play = folder.File("drag.txt");
        var cube = RecordDrag(play);

        var run = GameProcess.RunProgram(["--headless", "--replay", play, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains("scene 'input'", log);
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
        var play = folder.File(name.Replace(' ', '-') + ".txt");
        if (content is not null) File.WriteAllText(play, content);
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
