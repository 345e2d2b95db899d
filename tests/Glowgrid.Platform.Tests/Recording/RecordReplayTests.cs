/*
 * Records a scripted session, replays it in a second engine and requires both runs to look the
 * same from inside a behaviour's Update. InputWitness writes one line per frame into a static
 * list, which has to be cleared before a session and copied before the next one. RecordSession
 * supplies both the witness lines and the recording's text, so one test can compare the replay and
 * another can inspect the stored entries. The last two tests cover a change of input source during
 * a recording and the end of a replay.
 */
using System.Numerics;

namespace Glowgrid.Platform.Tests.Recording;

/// <summary>What a behaviour sees of input and time in its Update, one line per frame.</summary>
public sealed class InputWitness : Behaviour
{
    /// <summary>
    /// Shared by all witnesses in both engines, since a component made by AddComponent cannot
    /// easily be handed a list before it runs.
    /// </summary>
    public static readonly List<string> Seen = new();

    private static readonly KeyCode[] Watched = { KeyCode.Space, KeyCode.A, KeyCode.Escape };

    protected override void Update()
    {
        // Letters mark down, held and up. A key pressed and released within one frame shows "du"
        // without "h", as A does in frame 5, while Space, still held, shows "dh".
        var keys = string.Join(",", Watched.Select(k =>
            $"{k}:{(Input.GetKeyDown(k) ? "d" : "")}{(Input.GetKey(k) ? "h" : "")}{(Input.GetKeyUp(k) ? "u" : "")}"));
        var state = Engine.Current.Input;
        // The delta is written as its raw bits, so two runs match only if the floats are
        // identical, not merely equal when rounded for print.
        Seen.Add($"{Time.FrameCount} dt={BitConverter.SingleToInt32Bits(Time.DeltaTime)} screen={Screen.Width}x{Screen.Height} " +
                 $"down={state.PointerDown} held={state.PointerHeld} up={state.PointerUp} at={state.PointerPosition} " +
                 $"scroll={state.ScrollDelta} {keys} fixed={Engine.Current.Clock.FixedStepCount}");
    }
}

public class RecordReplayTests
{
    private const string SceneName = "witness";

    private static void Build(Scene scene) => new SceneObject("witness").AddComponent<InputWitness>();

    /// <summary>A session with uneven frames (one longer than the engine allows), a one-frame tap, keys, scroll and a resize.</summary>
    private static (List<string> seen, string file) RecordSession()
    {
        InputWitness.Seen.Clear();
        using var t = new TestEngine();
        t.AddScene(SceneName, Build);
        var text = new StringWriter();
        // The recorder wraps the scripted input and becomes the engine's source before the scene
        // loads, so the recording starts with the first frame.
        var recorder = new InputRecorder(t.Engine, t.Input, new InputRecordingWriter(text, SceneName, t.Engine.ScreenWidth, t.Engine.ScreenHeight));
        t.Engine.InputSource = recorder;
        t.Engine.LoadScene(SceneName);

        t.Press(new Vector2(10, 20), 2);
        t.Release(new Vector2(11, 21), 2);
        t.Drag(new Vector2(100, 100), new Vector2(300, 250), steps: 3, frame: 4);
        t.KeyDown(KeyCode.Space, 5);
        t.KeyDown(KeyCode.A, 5);
        t.KeyUp(KeyCode.A, 5);
        t.KeyUp(KeyCode.Space, 8);
        t.Input.At(6, s => s.Scroll(new Vector2(0, 2.5f)));
        // A second scroll in the same frame: 2.5 and -1 must add up to the 1.5 the witness sees.
        t.Input.At(6, s => s.Scroll(new Vector2(0, -1f)));

        // The 0.5 in fourth place is longer than the engine allows and is run as 0.333; the zero
        // after it covers a frame in which no time passes.
        var deltas = new[] { 1f / 60f, 1f / 30f, 0.0071f, 0.5f, 0f, 1f / 60f, 0.021f, 1f / 144f, 0.05f, 1f / 60f };
        for (var i = 0; i < deltas.Length; i++)
        {
            // Index 6 is the seventh frame, so the new size is stored under frame 7.
            if (i == 6) t.Engine.SetScreenSize(720, 1280);
            t.RunFrame(deltas[i]);
        }
        // Closes the recording before its text is read; until then the number of frames for the
        // "end" line is not settled.
        recorder.Dispose();
        // The list is copied because the replay clears and refills the static one.
        return (InputWitness.Seen.ToList(), text.ToString());
    }

    [Fact]
    public void A_replayed_session_sees_the_same_input_and_time_in_every_frame()
    {
        var (recorded, file) = RecordSession();
        var recording = InputRecordingReader.Parse(file, "session.txt");
        Assert.Equal(10, recording.Frames.Count);

        InputWitness.Seen.Clear();
        // Starts at a size the session never had, so the screen values can only match if the
        // replay takes them from the recording.
        using var t = new TestEngine(screenWidth: 300, screenHeight: 300);
        t.AddScene(SceneName, Build);
        // Attached before the scene loads, in the same order as when recording.
        var replayer = InputReplayer.Attach(t.Engine, recording);
        t.Engine.LoadScene(SceneName);
        var frames = 0;
        while (replayer.PlayFrame()) frames++;

        Assert.Equal(10, frames);
        Assert.True(replayer.Finished);
        Assert.Equal(recorded, InputWitness.Seen);
        // The session did what it meant to, so the comparison covers it.
        Assert.Contains(recorded, line => line.Contains("down=True held=False up=True"));
        // These checks guard against a session in which nothing happened, which would compare
        // equal and prove nothing.
        Assert.Contains(recorded, line => line.Contains("Space:dh,A:du"));
        Assert.Contains(recorded, line => line.Contains("scroll=<0, 1.5>"));
        Assert.Contains(recorded, line => line.Contains("screen=720x1280"));
    }

    [Fact]
    public void The_recording_is_taken_from_the_frames_as_they_ran()
    {
        var (_, file) = RecordSession();
        var lines = file.Split('\n');

        Assert.Contains("2 press 10 20", lines);
        Assert.Contains("2 release 11 21", lines);
        // The over-long frame is stored as the engine ran it.
        Assert.Contains("4 delta 0.333", lines);
        Assert.Contains("7 screen 720 1280", lines);
        // The text ends with a newline, so the last element of the split is empty and the closing
        // line is the one before it.
        Assert.Equal("end 10", lines[^2]);
    }

    [Fact]
    public void A_source_handed_over_during_a_recording_is_recorded_too()
    {
        using var t = new TestEngine();
        t.AddScene(SceneName, Build);
        var text = new StringWriter();
        var recorder = new InputRecorder(t.Engine, t.Input, new InputRecordingWriter(text, SceneName, 540, 960));
        t.Engine.InputSource = recorder;
        t.Engine.LoadScene(SceneName);
        t.Press(new Vector2(1, 2), 1);
        t.RunFrame();

        var next = new ScriptedInput();
        next.At(2, s => s.ReleasePointer(new Vector2(3, 4)));
        // Swaps the source beneath the recorder instead of pushing the recorder out, so the
        // release in frame 2 is still written.
        InputRecorder.ReplaceSource(t.Engine, next);
        t.RunFrame();
        recorder.Dispose();

        // Once disposed, the recorder has left the engine, with the new source in place and not
        // the scripted input it started with.
        Assert.Same(next, t.Engine.InputSource);
        var lines = text.ToString().Split('\n');
        Assert.Contains("1 press 1 2", lines);
        Assert.Contains("2 release 3 4", lines);
    }

    [Fact]
    public void A_finished_replay_plays_no_more_frames_and_has_no_next_delta()
    {
        using var t = new TestEngine();
        t.AddScene(SceneName, Build);
        var recording = new InputRecording(SceneName, 540, 960);
        recording.AddFrame(0.25f);
        var replayer = InputReplayer.Attach(t.Engine, recording);
        t.Engine.LoadScene(SceneName);

        Assert.Equal(0.25f, replayer.NextDelta);
        Assert.True(replayer.PlayFrame());
        Assert.False(replayer.PlayFrame());
        // The refused second call must not have advanced the engine.
        Assert.Equal(1, t.Frame);
        Assert.Throws<InvalidOperationException>(() => replayer.NextDelta);
    }
}
