/*
 * Turns the text of a recording into an InputRecording in one forward pass that stops at the first
 * fault. Read opens a file and Parse takes text; both give a TextReader to a one-use Parser. Its
 * Run takes the header, scene and screen lines in that order, then hands each further line to
 * Entry until the 'end' line, which Finish checks. NextLine and ReadLine supply the lines and keep
 * the line number that Fault puts into messages. The recording under construction also serves as
 * parser state: its FrameCount is the number of the frame that entries may belong to.
 */
using System.Globalization;
using System.Text;

namespace Glowgrid.Platform;

/// <summary>
/// Reads a recording file line by line into its compact form and checks every line, so that a bad
/// file is refused before any frame is played, with its path, the line at fault and what is wrong
/// there. Only regular files up to <see cref="MaxFileBytes"/> are read.
/// </summary>
public static class InputRecordingReader
{
    /// <summary>Hours of play fit well within this.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>No line of a recording comes near this; a longer one is damage, not data.</summary>
    public const int MaxLineChars = 4096;

    public static InputRecording Read(string path)
    {
        Stream stream;
        try
        {
            stream = InputFile.Open(path, MaxFileBytes);
        }
        catch (InputFileException e)
        {
            throw new InputRecordingException(path, 0, e.Reason, e);
        }
        try
        {
            // A byte order mark is taken off here, so it cannot spoil the first word of the
            // header. Disposing the reader closes the stream too, even when parsing throws.
            using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, bufferSize: 64 * 1024);
            return new Parser(reader, path).Run();
        }
        catch (InputFileException e)
        {
            // The parser pulls characters from the stream as it goes, so file errors can still
            // turn up here, after the opening succeeded.
            throw new InputRecordingException(path, 0, e.Reason, e);
        }
        catch (IOException e)
        {
            throw new InputRecordingException(path, 0, "the file cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Opens no file: the path only goes into messages and SourcePath, and MaxFileBytes is not
    /// applied.
    /// </summary>
    public static InputRecording Parse(string text, string path) => new Parser(new StringReader(text), path).Run();

    private sealed class Parser
    {
        private readonly string path;
        private readonly TextReader source;
        private readonly StringBuilder pending = new();
        /// <summary>
        /// Counts every physical line, blank ones and comments included, so it matches what an
        /// editor shows; 0 until the first line is read.
        /// </summary>
        private int lineNumber;
        /// <summary>
        /// Set when the final line has no '\n'; it needs no reset, since no line can follow.
        /// </summary>
        private bool lastLineUnended;
        private InputRecording recording;
        private int version;

        public Parser(TextReader source, string path)
        {
            this.source = source;
            this.path = path;
        }

        private int LineNumber => lineNumber;

        public InputRecording Run()
        {
            var header = $"{InputRecordingFormat.Magic} {InputRecording.FormatVersion}";
            // An empty file leaves the count at 0, which the exception would show as no line at
            // all, hence the minimum of 1.
            var first = NextLine() ?? throw new InputRecordingException(path, Math.Max(1, lineNumber), $"the file holds no recording; expected the header '{header}'");
            var magic = Words(first);
            if (magic.Length != 2 || magic[0] != InputRecordingFormat.Magic)
                throw Fault($"this is not a Glowgrid input recording: the first line should be '{header}'");
            // NumberStyles.None admits digits only, so '+3' and '-1' fail here, as does a number
            // too large for an int.
            if (!int.TryParse(magic[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
                throw Fault($"'{Q(magic[1])}' is no format version");
            if (version < InputRecording.OldestFormatVersion || version > InputRecording.FormatVersion)
                throw Fault($"format version {version} is not supported; this program reads versions {InputRecording.OldestFormatVersion} to {InputRecording.FormatVersion}");
            // Entry needs the version later, to refuse events that the declared version does not
            // have.
            this.version = version;

            var sceneLine = NextLine() ?? throw Truncated("the scene line");
            // Splits at the first space only, so a scene name may itself contain spaces.
            var sceneWords = sceneLine.Split(' ', 2);
            if (sceneWords[0] != InputRecordingFormat.Scene || sceneWords.Length < 2 || string.IsNullOrWhiteSpace(sceneWords[1]))
                throw Fault("expected the scene line 'scene NAME'");
            var scene = sceneWords[1].Trim();
            // Taken before the screen line is read, because that moves the line number on.
            var sceneAt = LineNumber;

            var screen = Words(NextLine() ?? throw Truncated("the screen line"));
            // Index 0 exists because NextLine never returns a blank line.
            if (screen[0] != InputRecordingFormat.ScreenWord) throw Fault("expected the screen line 'screen WIDTH HEIGHT'");
            var (width, height) = ScreenSize(screen, 1);

            try
            {
                // ScreenSize has already ensured sizes of at least 1, so an ArgumentException here
                // can only be about the name, for example a tab inside it.
                recording = new InputRecording(scene, width, height) { SourcePath = path, SceneLine = sceneAt };
            }
            catch (ArgumentException)
            {
                throw Fault($"'{Q(scene)}' cannot name a scene");
            }

            while (NextLine() is { } line)
            {
                var words = Words(line);
                // Tested before Entry because the closing line has no frame number in front.
                if (words[0] == InputRecordingFormat.End)
                {
                    Finish(words);
                    return recording;
                }
                Entry(words);
            }
            throw Truncated("its closing 'end' line");
        }

        /// <summary>
        /// Takes one line of the form 'FRAME WORD VALUES'. A delta line opens the next frame; any
        /// other entry must carry the number of the frame now open. After '1 delta 0.5', '1 press 3
        /// 4' is accepted and '2 press 3 4' is refused.
        /// </summary>
        private void Entry(string[] words)
        {
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
                throw Fault($"expected a frame number or 'end', found '{Q(words[0])}'");
            if (words.Length < 2) throw Fault($"frame {number} names no entry");
            var word = words[1];

            if (word == InputRecordingFormat.Delta)
            {
                // With two frames read only 3 is accepted: a second delta for frame 2 and a jump
                // to 4 both fail.
                var expected = recording.FrameCount + 1;
                if (number != expected) throw Fault($"frame {number} comes where frame {expected} should; frames count up by one from 1");
                // Checking the count first guarantees that words[2] exists.
                Count(words, 1, "a delta");
                if (!InputRecordingFormat.TryNumber(words[2], out var delta) || delta < 0f)
                    throw Fault($"'{Q(words[2])}' is no frame delta: a delta is a finite number of seconds, not below zero");
                recording.AddFrame(delta);
                return;
            }

            // The next check would refuse such a line too, but its message would speak of a frame
            // 0.
            if (recording.FrameCount == 0) throw Fault($"'{Q(word)}' for frame {number} comes before the delta line of frame 1");
            if (number != recording.FrameCount)
                throw Fault($"an entry for frame {number} stands among the entries of frame {recording.FrameCount}");

            if (word == InputRecordingFormat.ScreenWord)
            {
                var (w, h) = ScreenSize(words, 2);
                // A second screen line in the same frame replaces the first.
                recording.SetScreen(w, h);
                return;
            }

            var kind = KindOf(word);
            // In a version 1 file 'right-press' is refused, and in a version 2 file 'pad-down' is.
            if (InputRecordingFormat.VersionOf(kind) > version)
                throw Fault($"'{word}' is not part of format version {version}; it came with version {InputRecordingFormat.VersionOf(kind)}");
            // Each case checks the number of values before indexing them. Kinds without a case go
            // on to the two-number form below, so a new kind with other values needs its own case
            // here.
            switch (kind)
            {
                case InputEventKind.KeyPress or InputEventKind.KeyRelease:
                    Count(words, 1, $"'{word}'");
                    recording.AddEvent(new InputEvent(kind, default, Key(words[2])));
                    return;
                case InputEventKind.PadConnect or InputEventKind.PadDisconnect:
                    Count(words, 1, $"'{word}'");
                    recording.AddEvent(new InputEvent(kind, default, Pad: Pad(words[2])));
                    return;
                case InputEventKind.PadPress or InputEventKind.PadRelease:
                    Count(words, 2, $"'{word}'");
                    recording.AddEvent(new InputEvent(kind, default, Pad: Pad(words[2]), Button: Button(words[3])));
                    return;
                case InputEventKind.PadStick:
                    Count(words, 3, $"'{word}'");
                    recording.AddEvent(new InputEvent(kind, new System.Numerics.Vector2(Axis(words[3]), Axis(words[4])), Pad: Pad(words[2])));
                    return;
            }
            // Pointer, secondary button and scroll events all carry an x and a y. They need only
            // be finite: negative values and points off the screen are accepted.
            Count(words, 2, $"'{word}'");
            recording.AddEvent(new InputEvent(kind, new System.Numerics.Vector2(Number(words[2]), Number(words[3]))));
        }

        private void Finish(string[] words)
        {
            if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                throw Fault("expected the closing line 'end FRAMES'");
            // Frame numbers already run without gaps, so this catches frames missing just before
            // the closing line.
            if (count != recording.FrameCount)
                throw Fault($"the closing line counts {count} frames but the recording holds {recording.FrameCount}");
            // Blank lines and comments may still follow. Reading on also moves the line number, so
            // the fault names the surplus line.
            if (NextLine() is not null) throw Fault("there is more after the closing 'end' line");
        }

        private InputEventKind KindOf(string word)
        {
            // The table maps kinds to words, so the reverse lookup walks through it; the
            // comparison is case-sensitive.
            foreach (var (kind, name) in InputRecordingFormat.EventWords)
                if (name == word) return kind;
            var known = string.Join(", ", InputRecordingFormat.EventWords.Values.Prepend(InputRecordingFormat.ScreenWord).Prepend(InputRecordingFormat.Delta));
            throw Fault($"unknown entry '{Q(word)}' (known: {known})");
        }

        private KeyCode Key(string word)
        {
            // Enum.TryParse also accepts numbers, so the letter test keeps out words such as '32'.
            // IsDefined refuses a comma-joined list of names whose combined value is no member.
            if (word.Length > 0 && char.IsLetter(word[0]) && Enum.TryParse<KeyCode>(word, ignoreCase: false, out var key)
                && Enum.IsDefined(key) && key != KeyCode.None)
                return key;
            throw Fault($"'{Q(word)}' is no key name");
        }

        /// <summary>
        /// No lower bound is tested because NumberStyles.None already rejects a minus sign.
        /// </summary>
        private int Pad(string word) =>
            int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var pad) && pad < InputState.MaxGamepads
                ? pad
                : throw Fault($"'{Q(word)}' is no controller number: controllers are numbered 0 to {InputState.MaxGamepads - 1}");

        private GamepadButton Button(string word)
        {
            if (word.Length > 0 && char.IsLetter(word[0]) && Enum.TryParse<GamepadButton>(word, ignoreCase: false, out var button)
                && Enum.IsDefined(button) && button != GamepadButton.None)
                return button;
            // Enum.GetNames orders by value, so Skip(1) leaves out None as long as None has the
            // lowest value.
            throw Fault($"'{Q(word)}' is no controller button (known: {string.Join(", ", Enum.GetNames<GamepadButton>().Skip(1))})");
        }

        /// <summary>
        /// Both ends are allowed. InputState would read an axis out of range as 0, so refusing it
        /// here keeps a replay from differing silently from its file.
        /// </summary>
        private float Axis(string word) =>
            InputRecordingFormat.TryNumber(word, out var value) && MathF.Abs(value) <= 1f
                ? value
                : throw Fault($"'{Q(word)}' is no stick axis: an axis is a number from -1 to 1");

        private float Number(string word) =>
            InputRecordingFormat.TryNumber(word, out var value) ? value : throw Fault($"'{Q(word)}' is no finite number");

        /// <summary>
        /// The index of the width is 1 in the header line 'screen 540 960' and 2 in a frame's '2
        /// screen 540 960'. The height follows it and must be the last word.
        /// </summary>
        private (int, int) ScreenSize(string[] words, int first)
        {
            if (words.Length != first + 2) throw Fault($"the screen size takes 2 values, width and height, found {words.Length - first}");
            if (!int.TryParse(words[first], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || w < 1
                || !int.TryParse(words[first + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || h < 1)
                throw Fault($"'{Q(words[first] + " " + words[first + 1])}' is no screen size: expected width and height in whole pixels, at least 1");
            return (w, h);
        }

        /// <summary>Checks that an entry has <paramref name="values"/> values after its frame number and word.</summary>
        private void Count(string[] words, int values, string what)
        {
            // The frame number and the word are not values: '1 press 270 480' has four words and
            // two values. Entry has made sure there are at least two words.
            var found = words.Length - 2;
            if (found == values) return;
            throw Fault($"{Q(what)} takes {values} value{(values == 1 ? "" : "s")}, found {found}");
        }

        private static string Q(string text) => Excerpt.Of(text);

        /// <summary>
        /// A null separator splits at any white space, and a run of spaces or tabs counts as one
        /// gap.
        /// </summary>
        private static string[] Words(string line) => line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);

        /// <summary>The next line that is not blank or a comment, or null at the end.</summary>
        private string NextLine()
        {
            while (ReadLine() is { } raw)
            {
                var line = raw.Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                return line;
            }
            return null;
        }

        /// <summary>One line without its end, or null at the end of the file; a line past <see cref="MaxLineChars"/> is refused as it is read.</summary>
        private string ReadLine()
        {
            pending.Clear();
            int c;
            while ((c = source.Read()) >= 0)
            {
                if (c == '\n')
                {
                    lineNumber++;
                    // Trimming '\r' makes Windows line ends read the same. A '\r' on its own does
                    // not end a line.
                    return pending.ToString().TrimEnd('\r');
                }
                // Tested before appending, so a line of exactly MaxLineChars characters passes and
                // the buffer never grows beyond that.
                if (pending.Length == MaxLineChars)
                {
                    // The line has not been counted yet, as its end was not reached.
                    lineNumber++;
                    throw new InputRecordingException(path, lineNumber,
                        $"the line is longer than {MaxLineChars} characters, which no recording line is; it starts '{Q(pending.ToString())}'");
                }
                pending.Append((char)c);
            }
            // Nothing after the last '\n' is the end of the file, not one more empty line.
            if (pending.Length == 0) return null;
            lineNumber++;
            // The line is still returned: a final 'end 2' without a line end is valid, and the
            // flag only adds to the message if a fault is found.
            lastLineUnended = true;
            return pending.ToString().TrimEnd('\r');
        }

        /// <summary>
        /// Builds the exception for the line read last and leaves throwing to the caller, so it can
        /// stand in a throw expression.
        /// </summary>
        private InputRecordingException Fault(string fault)
        {
            // A fault in a last line that has no line end is most likely a cut-off file.
            if (lastLineUnended) fault += " (the file ends in the middle of this line: it is truncated)";
            return new InputRecordingException(path, LineNumber, fault);
        }

        /// <summary>
        /// For use once NextLine has returned null; the line given is the last one the file has.
        /// </summary>
        private InputRecordingException Truncated(string missing) =>
            new(path, Math.Max(1, lineNumber), $"the file ends here without {missing}: it is truncated");
    }
}
