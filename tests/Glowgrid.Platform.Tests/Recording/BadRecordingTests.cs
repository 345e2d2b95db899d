using Glowgrid.Platform.Tests.Services;

namespace Glowgrid.Platform.Tests.Recording;

public class BadRecordingTests
{
    private const string Header = "glowgrid-input 1\nscene input\nscreen 540 960\n";

    public static TheoryData<string, string, int, string> Files => new()
    {
        { "empty", "", 1, "holds no recording" },
        { "not a recording", "hello\n", 1, "not a Glowgrid input recording" },
        { "newer version", "glowgrid-input 2\nscene input\nscreen 540 960\nend 0\n", 1, "format version 2 is not supported" },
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
        var path = folder.File(name.Replace(' ', '-') + ".txt");
        File.WriteAllText(path, content);

        var error = Assert.Throws<InputRecordingException>(() => InputRecording.Load(path));

        Assert.Equal(path, error.Path);
        Assert.Equal(line, error.Line);
        Assert.Contains(fault, error.Fault);
        Assert.Equal($"{path}, line {line}: {error.Fault}", error.Message);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused_with_its_path()
    {
        using var folder = new TempFolder();
        var missing = folder.File("nothing-here.txt");

        var none = Assert.Throws<InputRecordingException>(() => InputRecording.Load(missing));
        Assert.Equal($"{missing}: the file does not exist", none.Message);

        var dir = Assert.Throws<InputRecordingException>(() => InputRecording.Load(folder.Path));
        Assert.Equal($"{folder.Path}: this is a folder, not a recording file", dir.Message);
    }

    [Fact]
    public void A_recording_made_in_another_scene_says_where_it_was_made()
    {
        using var folder = new TempFolder();
        var path = folder.File("play.txt");
        File.WriteAllText(path, "# recorded by hand\n" + Header + "1 delta 0.1\nend 1\n");
        var recording = InputRecording.Load(path);

        recording.RequireScene("input");
        var error = Assert.Throws<InputRecordingException>(() => recording.RequireScene("game"));

        Assert.Equal(3, error.Line);
        Assert.Equal($"{path}, line 3: this play was recorded in scene 'input' and cannot be replayed in scene 'game'", error.Message);
    }
}
