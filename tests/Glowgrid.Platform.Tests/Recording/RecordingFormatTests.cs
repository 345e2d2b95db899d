/*
 * Checks the text format of input recordings in both directions: what is written, what is read
 * back, and which entries each format version accepts. Sample builds a recording with a wide mix
 * of entries, Text turns one into its file form, and SameRecording compares two frame by frame.
 * Round trips run through memory and through a file written frame by frame. Handwritten texts
 * cover versions 1 and 2 and damaged controller lines, and one recording is replayed in an engine
 * to check the right button.
 */
using System.Numerics;
using Glowgrid.Platform.Tests.Services;

namespace Glowgrid.Platform.Tests.Recording;

public class RecordingFormatTests
{
    /// <summary>Every kind of entry, awkward numbers among them, an empty frame and a screen change.</summary>
    internal static InputRecording Sample()
    {
        // Events and screen changes belong to the frame added last, so the order of the calls
        // decides which frame each entry lands in.
        var recording = new InputRecording("input", 540, 960);
        recording.AddFrame(1f / 60f);
        recording.AddEvent(InputEvent.Press(new Vector2(270.25f, 480.125f)));
        // A third has no exact decimal form; it survives only if enough digits are written to give
        // the same float back.
        recording.AddEvent(InputEvent.Release(new Vector2(1f / 3f, -0f)));
        // A frame without events or duration must still be counted and read back.
        recording.AddFrame(0f);
        recording.AddFrame(0.333f);
        recording.SetScreen(1080, 1920);
        recording.AddEvent(InputEvent.Move(new Vector2(-3.5f, 1e6f)));
        recording.AddEvent(InputEvent.ScrollBy(new Vector2(0f, -1.5f)));
        recording.AddEvent(InputEvent.KeyDown(KeyCode.Space));
        recording.AddEvent(InputEvent.KeyUp(KeyCode.F12));
        // So small a number is usually printed with an exponent, which the reader has to accept.
        recording.AddFrame(1e-7f);
        recording.AddEvent(InputEvent.Move(new Vector2(float.Epsilon, 123456.79f)));
        recording.AddEvent(InputEvent.SecondaryPressAt(new Vector2(12.5f, 7f)));
        recording.AddEvent(InputEvent.SecondaryReleaseAt(new Vector2(13f, 7f)));
        recording.AddEvent(InputEvent.PadConnected(3));
        recording.AddEvent(InputEvent.PadDown(3, GamepadButton.RightShoulder));
        recording.AddEvent(InputEvent.PadStickAt(3, new Vector2(-1f, 1f / 3f)));
        recording.AddEvent(InputEvent.PadUp(3, GamepadButton.RightShoulder));
        recording.AddEvent(InputEvent.PadDisconnected(3));
        return recording;
    }

    /// <summary>
    /// Yields the same text a file would hold, with "\n" as line end; the checks below rely on
    /// that.
    /// </summary>
    internal static string Text(InputRecording recording)
    {
        var text = new StringWriter();
        recording.WriteTo(text);
        return text.ToString();
    }

    private static void SameRecording(InputRecording expected, InputRecording actual)
    {
        Assert.Equal(expected.SceneName, actual.SceneName);
        Assert.Equal((expected.ScreenWidth, expected.ScreenHeight), (actual.ScreenWidth, actual.ScreenHeight));
        Assert.Equal(expected.Frames.Count, actual.Frames.Count);
        for (var i = 0; i < expected.Frames.Count; i++)
        {
            // Bit for bit: a replay must see the very same numbers.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Frames[i].Delta), BitConverter.SingleToInt32Bits(actual.Frames[i].Delta));
            Assert.Equal(expected.Frames[i].Screen, actual.Frames[i].Screen);
            // Compares the events as a sequence, so their order within a frame counts as well as
            // their values.
            Assert.Equal(expected.Frames[i].Events, actual.Frames[i].Events);
        }
    }

    [Fact]
    public void A_recording_reads_back_exactly_as_it_was_written()
    {
        var sample = Sample();
        var text = Text(sample);

        SameRecording(sample, InputRecordingReader.Parse(text, "sample.txt"));
        // A new recording is written as version 3, the version that brought the controller
        // entries.
        Assert.StartsWith("glowgrid-input 3\nscene input\nscreen 540 960\n1 delta ", text);
        // The closing line counts frames, not events: the sample adds four frames.
        Assert.EndsWith("\nend 4\n", text);
        Assert.Contains("\n3 key-down Space\n", text);
        Assert.Contains("\n4 right-press 12.5 7\n4 right-release 13 7\n", text);
        // The stick value 0.33333334 is the short decimal form that still reads back as the float
        // nearest to a third.
        Assert.Contains("\n4 pad-connect 3\n4 pad-down 3 RightShoulder\n4 pad-stick 3 -1 0.33333334\n4 pad-up 3 RightShoulder\n4 pad-disconnect 3\n", text);
    }

    [Fact]
    public void A_version_2_file_still_reads_and_knows_no_controller()
    {
        // The right button is allowed in version 2, so this line must read while the controller
        // line below is refused.
        const string old = "glowgrid-input 2\nscene input\nscreen 540 960\n1 delta 0.02\n1 right-press 1 2\n1 key-down A\nend 1\n";
        var recording = InputRecordingReader.Parse(old, "old.txt");
        Assert.Equal(new[] { InputEvent.SecondaryPressAt(new Vector2(1, 2)), InputEvent.KeyDown(KeyCode.A) }, recording.Frames[0].Events);

        var fault = Assert.Throws<InputRecordingException>(() =>
            InputRecordingReader.Parse("glowgrid-input 2\nscene input\nscreen 540 960\n1 delta 0.02\n1 pad-down 0 A\nend 1\n", "old.txt"));
        Assert.Equal(5, fault.Line);
        Assert.Contains("'pad-down' is not part of format version 2", fault.Message);
    }

    /// <summary>
    /// The rows mark the edges of what is accepted: the sample reads controller 3 and a stick axis
    /// of -1, while 4, -1 as a controller and 1.5 as an axis are refused. The last row gives a
    /// stick a controller number and one axis, two values where three are needed.
    /// </summary>
    [Theory]
    [InlineData("1 pad-down 4 A", "'4' is no controller number")]
    [InlineData("1 pad-connect -1", "'-1' is no controller number")]
    [InlineData("1 pad-down 0 Select", "'Select' is no controller button")]
    [InlineData("1 pad-up 0 None", "'None' is no controller button")]
    [InlineData("1 pad-stick 0 1.5 0", "'1.5' is no stick axis")]
    [InlineData("1 pad-stick 0 0 NaN", "'NaN' is no stick axis")]
    [InlineData("1 pad-stick 0 0.5", "takes 3 values, found 2")]
    public void A_controller_line_that_is_damaged_is_refused_with_its_line(string line, string fault)
    {
        var text = $"glowgrid-input 3\nscene input\nscreen 540 960\n1 delta 0.02\n{line}\nend 1\n";
        var refused = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Parse(text, "pad.txt"));
        Assert.Equal(5, refused.Line);
        Assert.Contains(fault, refused.Message);
    }

    [Fact]
    public void A_version_1_file_still_reads_and_knows_no_right_button()
    {
        // Each frame holds one event, so the test also shows that the entries go to the right
        // frames.
        const string old = "glowgrid-input 1\nscene input\nscreen 540 960\n1 delta 0.02\n1 press 10 20\n2 delta 0.02\n2 release 10 20\nend 2\n";
        var recording = InputRecordingReader.Parse(old, "old.txt");
        Assert.Equal(new[] { InputEvent.Press(new Vector2(10, 20)) }, recording.Frames[0].Events);
        Assert.Equal(new[] { InputEvent.Release(new Vector2(10, 20)) }, recording.Frames[1].Events);

        // The right button came with version 2: in a version 1 file it is damage, said as such.
        var fault = Assert.Throws<InputRecordingException>(() =>
            InputRecordingReader.Parse("glowgrid-input 1\nscene input\nscreen 540 960\n1 delta 0.02\n1 right-press 1 2\nend 1\n", "old.txt"));
        Assert.Equal(5, fault.Line);
        Assert.Contains("'right-press' is not part of format version 1", fault.Message);
    }

    [Fact]
    public void The_right_button_replays_as_it_was_pressed()
    {
        var recording = new InputRecording("input", 540, 960);
        recording.AddFrame(0.02f);
        recording.AddEvent(InputEvent.SecondaryPressAt(new Vector2(5, 6)));
        recording.AddFrame(0.02f);
        // The middle frame has no events, so the button must stay held from the frame before.
        recording.AddFrame(0.02f);
        recording.AddEvent(InputEvent.SecondaryReleaseAt(new Vector2(5, 6)));
        // Goes through the text form, so the test covers writing, reading and replaying together.
        var replayed = InputRecordingReader.Parse(Text(recording), "right.txt");

        using var t = new TestEngine();
        t.StartEmptyScene();
        var replayer = InputReplayer.Attach(t.Engine, replayed);
        var seen = new List<(bool Down, bool Held, bool Up)>();
        var input = t.Engine.Input;
        while (replayer.PlayFrame())
            seen.Add((input.GetMouseButtonDown(1), input.GetMouseButton(1), input.GetMouseButtonUp(1)));
        // Down is true only in the first frame and up only in the last. Held lasts through the
        // first two frames and has ended in the frame of the release.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true) }, seen);
        Assert.False(t.Engine.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_file_written_as_the_play_goes_appears_only_when_closed_and_reads_back()
    {
        using var folder = new TempFolder();
        var path = folder.File("play.txt");
        // Puts a file at the path first, so the test can tell when it is replaced.
        File.WriteAllText(path, "an older recording");
        var sample = Sample();

        using (var writer = InputRecordingWriter.Create(path, "input", 540, 960))
        {
            foreach (var frame in sample.Frames)
            {
                // A frame must be begun before its screen size and events are written.
                writer.BeginFrame(frame.Delta);
                if (frame.Screen is { } s) writer.Screen(s.Width, s.Height);
                foreach (var e in frame.Events) writer.Event(e);
                // Flushing each frame makes the check below meaningful: the older file stays even
                // though data has already been pushed out.
                writer.Flush();
            }
            // Until the recording is closed, the file at the path is the older one.
            Assert.Equal("an older recording", File.ReadAllText(path));
        }

        SameRecording(sample, InputRecording.Load(path));
        // No working file may be left beside the finished recording.
        Assert.Equal(new[] { "play.txt" }, folder.Names());
        // A path that is a folder must fail when the writer is created, before any play is
        // recorded.
        Assert.Throws<IOException>(() => InputRecordingWriter.Create(folder.Path, "input", 540, 960));
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_read_past()
    {
        // Line ends are changed first; the other way round, the inserted "\r\n" would become
        // "\r\r\n". Only the first frame's line contains "1 delta", so the note and the blank line
        // go in once.
        var text = Text(Sample()).Replace("\n", "\r\n").Replace("1 delta", "# a note\r\n\r\n1 delta");
        SameRecording(Sample(), InputRecordingReader.Parse(text, "edited.txt"));
    }
}
