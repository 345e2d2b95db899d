/*
 * Checks that a damaged or unreadable input recording is refused with an InputRecordingException
 * that names the path, the line where there is one, and the fault. Two tables drive the refusals:
 * one holds file contents, the other kinds of path that are no readable file. The remaining tests
 * bound the text quoted in a message and the memory a loaded recording keeps, and check the guard
 * against replaying in the wrong scene. Each test writes into a temporary folder of its own and
 * goes through InputRecording.Load, so the file handling is covered along with the parsing.
 */
using Glowgrid.Platform.Tests.Services;

namespace Glowgrid.Platform.Tests.Recording;

public class BadRecordingTests
{
    private const string Header = "glowgrid-input 1\nscene input\nscreen 540 960\n";

    public static TheoryData<string, string, int, string> Files => new()
    {
        { "empty", "", 1, "holds no recording" },
        { "not a recording", "hello\n", 1, "not a Glowgrid input recording" },
        { "newer version", "glowgrid-input 4\nscene input\nscreen 540 960\nend 0\n", 1, "format version 4 is not supported" },
        { "no scene name", "glowgrid-input 1\nscene\n", 2, "expected the scene line" },
        { "cut after the scene", "glowgrid-input 1\nscene input\n", 2, "without the screen line: it is truncated" },
        { "zero screen", "glowgrid-input 1\nscene input\nscreen 0 960\nend 0\n", 3, "is no screen size" },
        { "no end", Header + "1 delta 0.016\n1 press 10 20\n", 5, "without its closing 'end' line: it is truncated" },
        { "cut mid-line", Header + "1 delta 0.016\n1 press 10", 5, "the file ends in the middle of this line: it is truncated" },
        { "short event", Header + "1 delta 0.016\n1 press 10\nend 1\n", 5, "'press' takes 2 values, found 1" },
        { "frame skipped", Header + "2 delta 0.016\nend 1\n", 4, "frame 2 comes where frame 1 should" },
        { "event before any frame", Header + "1 press 1 2\nend 0\n", 4, "comes before the delta line of frame 1" },
        { "event out of place", Header + "1 delta 0.1\n2 delta 0.1\n1 move 1 2\nend 2\n", 6, "an entry for frame 1 stands among the entries of frame 2" },
        { "negative delta", Header + "1 delta -0.1\nend 1\n", 4, "'-0.1' is no frame delta" },
        { "not-a-number delta", Header + "1 delta NaN\nend 1\n", 4, "'NaN' is no frame delta" },
        { "endless delta", Header + "1 delta 1e40\nend 1\n", 4, "'1e40' is no frame delta" },
        { "unknown entry", Header + "1 delta 0.1\n1 jump 1 2\nend 1\n", 5, "unknown entry 'jump'" },
        { "unknown key", Header + "1 delta 0.1\n1 key-down Spacebar\nend 1\n", 5, "'Spacebar' is no key name" },
        { "key by number", Header + "1 delta 0.1\n1 key-up 5\nend 1\n", 5, "'5' is no key name" },
        { "local decimal comma", Header + "1 delta 0.1\n1 move 1,5 2\nend 1\n", 5, "'1,5' is no finite number" },
        { "no frame number", Header + "x delta 0.1\nend 1\n", 4, "expected a frame number or 'end', found 'x'" },
        { "wrong frame count", Header + "1 delta 0.1\nend 3\n", 5, "counts 3 frames but the recording holds 1" },
        { "text after the end", Header + "1 delta 0.1\nend 1\n2 delta 0.1\n", 6, "more after the closing 'end' line" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_file_is_refused_with_its_path_the_line_and_the_fault(string name, string content, int line, string fault)
    {
        using var folder = new TempFolder();
        // The row's name doubles as the file name, so it must stay valid as one: "cut mid-line"
        // becomes "cut-mid-line.txt".
        var path = folder.File(name.Replace(' ', '-') + ".txt");
        File.WriteAllText(path, content);

        var error = Assert.Throws<InputRecordingException>(() => InputRecording.Load(path));

        Assert.Equal(path, error.Path);
        Assert.Equal(line, error.Line);
        Assert.Contains(fault, error.Fault);
        // The fault is only matched in part above, so this pins how path, line and fault are
        // joined into the message.
        Assert.Equal($"{path}, line {line}: {error.Fault}", error.Message);
    }

    public static TheoryData<string, string> NotARecordingFile => new()
    {
        { "missing", "the file does not exist" },
        { "folder", "this is a folder, not a file" },
        { "fifo", "this is not a regular file (a device, pipe or socket)" },
        { "endless device", "this is not a regular file (a device, pipe or socket)" },
        { "too large", "the file is larger than 256 MB" },
    };

    /// <summary>Each of these once hung the program or ran it out of memory.</summary>
    [Theory, MemberData(nameof(NotARecordingFile))]
    public async System.Threading.Tasks.Task What_is_not_a_readable_recording_file_is_refused_at_once_with_its_path(string kind, string reason)
    {
        // Some kinds cannot be made on every machine; those rows are skipped with a reason instead
        // of failing.
        Assert.SkipUnless(OddFiles.CanMake(kind), OddFiles.CannotMake(kind));
        using var folder = new TempFolder();
        var path = folder.File("play.txt");
        // A missing file is tested by creating nothing. The size is one byte over the reader's
        // limit, the smallest that has to be refused as too large.
        if (kind != "missing") OddFiles.Make(kind, path, InputRecordingReader.MaxFileBytes + 1);

        // Record.Exception hands the exception back as a value, or null if the load succeeded, and
        // null then fails the type check below. The time limit makes a load that hangs a failure
        // too.
        var fault = await TimeLimit.Run(() => Record.Exception(() => InputRecording.Load(path)),
            TimeSpan.FromSeconds(5), $"loading a {kind}", TestContext.Current.CancellationToken);

        var error = Assert.IsType<InputRecordingException>(fault);
        // No line was read, so the message goes straight from the path to the reason, without the
        // "line n" part.
        Assert.StartsWith($"{path}: {reason}", error.Message);
    }

    [Fact]
    public void A_fault_quotes_at_most_80_characters_of_the_offending_text()
    {
        using var folder = new TempFolder();
        var path = folder.File("long.txt");
        // The 3000-character word keeps its line under the 4096-character limit, so the line is
        // split and the word fails as a number. The ten million characters below break the line
        // limit itself, which is a different refusal.
        File.WriteAllText(path, Header + "1 delta 0.1\n1 move " + new string('x', 3000) + " 2\nend 1\n");
        var longLine = folder.File("longer.txt");
        File.WriteAllText(longLine, Header + "1 delta 0.1\n1 move " + new string('y', 10_000_000) + "\nend 1\n");

        var word = Assert.Throws<InputRecordingException>(() => InputRecording.Load(path));
        var line = Assert.Throws<InputRecordingException>(() => InputRecording.Load(longLine));

        Assert.Contains("'" + new string('x', 80) + "…' is no finite number", word.Message);
        Assert.Equal(5, line.Line);
        Assert.Contains("longer than 4096 characters", line.Message);
        // The limit covers the whole message, temporary path included.
        Assert.True(word.Message.Length < 300 && line.Message.Length < 300, line.Message);
    }

    [Fact]
    public void A_replay_of_a_million_events_holds_less_than_twice_its_file_size()
    {
        using var folder = new TempFolder();
        var path = folder.File("long-play.txt");
        using (var writer = new StreamWriter(path))
        {
            writer.Write(Header);
            // Two moves per frame over 500,000 frames make the million events. The remainders keep
            // the positions within the 540 by 960 screen.
            for (int frame = 1; frame <= 500_000; frame++)
            {
                writer.Write($"{frame} delta 0.016666668\n{frame} move {frame % 540} {frame % 960}\n{frame} move {frame % 500} 480.5\n");
            }
            writer.Write("end 500000\n");
        }
        long fileSize = new FileInfo(path).Length;

        // A full collection before each reading leaves the objects still in use, so the difference
        // is what the recording keeps and not garbage from parsing.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var recording = InputRecording.Load(path);
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;

        Assert.Equal(500_000, recording.FrameCount);
        // End of the last frame's events is the total number of events, which shows that none was
        // dropped to save memory.
        Assert.Equal(1_000_000, recording.EventsOf(recording.FrameCount - 1).End);
        Assert.True(held < 2 * fileSize, $"the recording holds {held:N0} bytes for a file of {fileSize:N0}");
        GC.KeepAlive(recording);
    }

    [Fact]
    public void A_recording_made_in_another_scene_says_where_it_was_made()
    {
        using var folder = new TempFolder();
        var path = folder.File("play.txt");
        // The leading comment line moves the scene line from 2 to 3, so the error must count lines
        // of the file, comments included.
        File.WriteAllText(path, "# recorded by hand\n" + Header + "1 delta 0.1\nend 1\n");
        var recording = InputRecording.Load(path);

        // The matching scene must pass without an exception before the wrong one is tried.
        recording.RequireScene("input");
        var error = Assert.Throws<InputRecordingException>(() => recording.RequireScene("game"));

        Assert.Equal(3, error.Line);
        Assert.Equal($"{path}, line 3: this play was recorded in scene 'input' and cannot be replayed in scene 'game'", error.Message);
    }
}
